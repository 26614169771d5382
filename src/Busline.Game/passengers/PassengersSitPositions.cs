namespace Busline.Game;

/// <summary>Door and seat data of one bus model: the seat marks by passenger slot, the doors and the seated figures.</summary>
public sealed class PassengersSitPositions : Component
{
    /// <summary>Seat marks (position and facing), one per passenger slot.</summary>
    public Transform[] Positions = Array.Empty<Transform>();
    /// <summary>The doors; each has an animator with the bools "DoorOpen" and "DoorClose".</summary>
    public GameObject[] doors = Array.Empty<GameObject>();
    /// <summary>Seated figures shown while the passengers ride: exactly the riders aboard (see <see cref="SeatRiders"/>).</summary>
    public GameObject SitCharacter = null!;
    /// <summary>Where seated figures sit, in the bus's space (floor point under the hips, facing about Y), spread over the rows.</summary>
    public (Vector3 At, float Yaw)[] SeatPlaces = Array.Empty<(Vector3, float)>();
    /// <summary>How many riders the seated figures show.</summary>
    public int SeatedCount { get; private set; }
    /// <summary>True from <see cref="DoorOpen"/> until <see cref="DoorClose"/>.</summary>
    public bool DoorsOpen { get; private set; }

    protected override void OnFirstFrame()
    {
        SitCharacter.SetActive(false);
    }

    /// <summary>
    /// Shows these riders, each looking as they did on the pavement, in the first seat places (one merged mesh
    /// under <see cref="SitCharacter"/>); an empty list leaves the seats empty.
    /// </summary>
    public void SeatRiders(IReadOnlyList<PassengerLook> riders)
    {
        for (int i = SitCharacter.transform.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(SitCharacter.transform.GetChild(i).gameObject);
        int n = Math.Min(riders.Count, SeatPlaces.Length);
        SeatedCount = n;
        if (n == 0) return;
        var people = Enumerable.Range(0, n).Select(i => (SeatPlaces[i].At, SeatPlaces[i].Yaw, riders[i]));
        PassengerFigure.BuildSeatedGroup("Riders", SitCharacter.transform, people);
    }

    /// <summary>The look of a passenger figure (the first look when it carries none).</summary>
    public static PassengerLook LookOf(GameObject passenger) => passenger.GetComponent<FigureLook>()?.Look ?? PassengerLook.ForIndex(0);

    public void DoorOpen()
    {
        DoorsOpen = true;
        foreach (var door in doors)
        {
            var animator = door.GetComponent<Animator>()!;
            animator.SetBool("DoorOpen", true);
            animator.SetBool("DoorClose", false);
        }
    }

    public void DoorClose()
    {
        DoorsOpen = false;
        foreach (var door in doors)
        {
            var animator = door.GetComponent<Animator>()!;
            animator.SetBool("DoorOpen", false);
            animator.SetBool("DoorClose", true);
        }
    }

    /// <summary>The seat data of a bus, on its root object or below it.</summary>
    public static PassengersSitPositions Of(GameObject bus) =>
        bus.GetComponent<PassengersSitPositions>() ?? bus.GetComponentInChildren<PassengersSitPositions>(includeInactive: true)!;
}
