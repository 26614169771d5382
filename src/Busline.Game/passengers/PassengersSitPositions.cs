namespace Busline.Game;

/// <summary>Door and seat data of one bus model: the seat marks by passenger slot, the doors and the seated figures.</summary>
public sealed class PassengersSitPositions : Component
{
    /// <summary>Seat marks (position and facing), one per passenger slot.</summary>
    public Transform[] Positions = Array.Empty<Transform>();
    /// <summary>The doors; each has an animator with the bools "DoorOpen" and "DoorClose".</summary>
    public GameObject[] doors = Array.Empty<GameObject>();
    /// <summary>Seated figures shown while the passengers ride.</summary>
    public GameObject SitCharacter = null!;

    protected override void OnFirstFrame()
    {
        SitCharacter.SetActive(false);
    }

    public void DoorOpen()
    {
        foreach (var door in doors)
        {
            var animator = door.GetComponent<Animator>()!;
            animator.SetBool("DoorOpen", true);
            animator.SetBool("DoorClose", false);
        }
    }

    public void DoorClose()
    {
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
