namespace Busline.Game;

/// <summary>
/// Stand-in for the trip controller while the real one is on its way: only the members boarding and alighting use.
/// The real controller replaces this file whole.
/// </summary>
public sealed class GameplayController : Component
{
    public int selectedVehicle;
    public LevelInfo[] Levels = Array.Empty<LevelInfo>();
    public int SelectedLevel;
    public GameObject? currentVehicle;
    public GameObject DoorOpenButton = null!;
    public Vector3 VehicleOriginalPos;
    public Quaternion VehicleOriginalRot = Quaternion.Identity;

    public void EnableOrDisableParkingComponents()
    {
        var level = Levels[SelectedLevel];
        level.passengersPickController.ParkingController_Pick.SetActive(level.isPassengerPicked);
        level.passengersDropController.ParkingController_Drop.SetActive(!level.isPassengerPicked);
    }

    public void EnableOrDisableControls(bool value) => DoorOpenButton.SetActive(!value);

    public void GoBackToOriginalTransform()
    {
        currentVehicle!.transform.Position = VehicleOriginalPos;
        currentVehicle.transform.Rotation = VehicleOriginalRot;
    }

    public void DoorOpen()
    {
        var level = Levels[SelectedLevel];
        if (level.isPassengerPicked) level.passengersPickController.DoorOpen();
        else level.passengersDropController.DoorOpen();
    }

    public void LevelComplete()
    {
        int reward = Levels[Preferences.GetInt("SelectedLevel")].CashReward;
        Preferences.SetInt("TotalCoins", Preferences.GetInt("TotalCoins") + reward);
    }
}
