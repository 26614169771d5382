using System.Collections;

namespace Busline.Game;

/// <summary>
/// Alighting at a level's destination stop: the door button opens the doors, the passengers reappear one by one
/// and walk to their drop marks; one second after the last arrival the level is complete.
/// </summary>
public sealed class PassengersDropHandler : Component
{
    /// <summary>Drop marks on the pavement, one per passenger slot.</summary>
    public Transform[] DropPositions = Array.Empty<Transform>();
    public GameplayController gpController = null!;
    public RandomCharactersController passengers = null!;
    /// <summary>The parking checker of the destination bay.</summary>
    public GameObject ParkingController_Drop = null!;
    /// <summary>Slot of the next passenger to reappear.</summary>
    public int counter;
    /// <summary>Every passenger has got off (the bus is out of service from now on).</summary>
    public bool Alighted;

    protected override void OnFirstFrame()
    {
        gpController = FindObjectOfType<GameplayController>()!;
        passengers = gpController.Levels[gpController.SelectedLevel].Characters.GetComponent<RandomCharactersController>()!;
    }

    public void DoorOpen()
    {
        PassengersSitPositions.Of(gpController.currentVehicle!).DoorOpen();
        Invoke(nameof(PassengersDrop), 1.1f);
    }

    public void PassengersDrop()
    {
        StartRoutine(ActivatePassengers());
        for (int i = 0; i < passengers.Passengers.Length; i++)
        {
            var p = passengers.Passengers[i];
            var walker = p.GetComponent<MoveCharacter>()!;
            var animator = p.GetComponent<Animator>()!;
            walker.DestinationPosition = DropPositions[i];
            animator.SetBool("Sit", false);
            walker.AgentSpeed = walker.speed;
            p.GetComponent<NavigationAgent>()!.enabled = true;
            animator.enabled = true;
        }
    }

    /// <summary>Shows the passenger of slot <see cref="counter"/>, then the next one every 1.5 s.</summary>
    public IEnumerator ActivatePassengers()
    {
        while (counter <= passengers.Passengers.Length - 1)
        {
            Log.Write(counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
            passengers.Passengers[counter].SetActive(true);
            SeatRemainingRiders(counter + 1);
            yield return new WaitSeconds(1.5f);
            counter++;
        }
    }

    /// <summary>The seated figures show the riders from slot <paramref name="first"/> on: one less each time someone gets off.</summary>
    private void SeatRemainingRiders(int first)
    {
        var seats = PassengersSitPositions.Of(gpController.currentVehicle!);
        var aboard = passengers.Passengers.Skip(first).Select(PassengersSitPositions.LookOf).ToList();
        seats.SeatRiders(aboard);
        seats.SitCharacter.SetActive(aboard.Count > 0);
    }

    /// <summary>Run after every drop-mark arrival: settles everyone who got off and finishes when all have.</summary>
    public void DoorClose()
    {
        int count = 0;
        foreach (var p in passengers.Passengers)
        {
            if (p.transform.Parent != passengers.transform) continue;
            p.GetComponent<Animator>()!.enabled = false;
            p.GetComponent<NavigationAgent>()!.enabled = false;
            count++;
        }
        if (count != passengers.Passengers.Length) return;
        Alighted = true;
        PassengersSitPositions.Of(gpController.currentVehicle!).DoorClose();
        Invoke(nameof(GameComplete), 1f);
    }

    public void GameComplete() => gpController.LevelComplete();
}
