namespace Busline.Game;

/// <summary>
/// Boarding at a level's pick-up stop: the door button opens the doors and sends the passengers to their seats;
/// when the last one is aboard the doors close, the bus returns to where the player parked it and the
/// destination stop becomes the target.
/// </summary>
public sealed class PassengersPickHandler : Component
{
    public GameplayController gpController = null!;
    public RandomCharactersController passengers = null!;
    /// <summary>The stop camera that shows the boarding.</summary>
    public GameObject AnimCamera = null!;
    /// <summary>The parking checker of the pick-up bay.</summary>
    public GameObject ParkingController_Pick = null!;

    protected override void OnCreated()
    {
        gpController = FindObjectOfType<GameplayController>()!;
    }

    protected override void OnFirstFrame()
    {
        passengers = gpController.Levels[gpController.SelectedLevel].Characters.GetComponent<RandomCharactersController>()!;
    }

    public void DoorOpen()
    {
        PassengersSitPositions.Of(gpController.currentVehicle!).DoorOpen();
        foreach (var p in passengers.Passengers)
        {
            var walker = p.GetComponent<MoveCharacter>()!;
            walker.AgentSpeed = walker.speed;
            p.GetComponent<NavigationAgent>()!.enabled = true;
            p.GetComponent<Animator>()!.enabled = true;
        }
    }

    /// <summary>Run after every seat arrival: hides everyone aboard and completes boarding when all are in.</summary>
    public void DoorClose()
    {
        var bus = gpController.currentVehicle!;
        int count = 0;
        foreach (var p in passengers.Passengers)
        {
            if (p.transform.Parent != bus.transform) continue;
            p.SetActive(false);
            p.transform.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);
            p.GetComponent<MoveCharacter>()!.isPassengerDrop = true;
            count++;
        }
        if (count != passengers.Passengers.Length) return;

        var seats = PassengersSitPositions.Of(bus);
        seats.DoorClose();
        seats.SeatRiders(passengers.Passengers.Select(PassengersSitPositions.LookOf).ToList());
        seats.SitCharacter.SetActive(true);
        var level = gpController.Levels[gpController.SelectedLevel];
        level.isPassengerPicked = false;
        level.isPassengerDropped = true;
        level.PickLocation_Map.RemoveNow();
        level.DropLocation_Map.gameObject.SetActive(true);
        AnimCamera.SetActive(false);
        gpController.GoBackToOriginalTransform();
        gpController.EnableOrDisableControls(true);
        gpController.EnableOrDisableParkingComponents();
    }
}
