namespace Busline.Game;

/// <summary>
/// The passenger roster of one level: draws which of the candidates waiting at the stop travel on this trip
/// and gives each drawn passenger the seat of its slot in the bus.
/// </summary>
public sealed class RandomCharactersController : Component
{
    /// <summary>The candidates, direct children of this object at the stop; only the first ten can be drawn.</summary>
    public GameObject[] Characters = Array.Empty<GameObject>();
    /// <summary>The travellers of this trip in slot order; its length is the level's passenger count.</summary>
    public GameObject[] Passengers = Array.Empty<GameObject>();
    public GameplayController gpCpntroller = null!;
    /// <summary>The candidate indices 0..9, the pool a fresh pass starts from.</summary>
    public int[] array = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    /// <summary>Indices not drawn yet in the current pass.</summary>
    public List<int> list = new();

    protected override void OnCreated()
    {
        gpCpntroller = FindObjectOfType<GameplayController>()!;
    }

    protected override void OnFirstFrame() => choosePassengers();

    /// <summary>The next candidate index, never repeated until the pool is used up; -1 on an empty pool unless it may refill.</summary>
    public int GetUniqueRandom(bool reloadEmptyList)
    {
        if (list.Count == 0)
        {
            if (!reloadEmptyList) return -1;
            list.AddRange(array);
        }
        int k = Random.Range(0, list.Count);
        int v = list[k];
        list.RemoveAt(k);
        return v;
    }

    public void choosePassengers()
    {
        for (int i = 0; i < Passengers.Length; i++)
            Passengers[i] = Characters[GetUniqueRandom(true)];
        AssignPassengersDestination();
    }

    /// <summary>Shows the drawn passengers; slot i walks to seat mark i of the trip's bus.</summary>
    public void AssignPassengersDestination()
    {
        if (Passengers.Length == 0) return;
        var seats = PassengersSitPositions.Of(gpCpntroller.currentVehicle!);
        for (int i = 0; i < Passengers.Length; i++)
        {
            Passengers[i].SetActive(true);
            Passengers[i].GetComponent<MoveCharacter>()!.DestinationPosition = seats.Positions[i];
        }
    }
}
