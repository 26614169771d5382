/*
 * Handlers switch the panel objects on and off directly, and no field records which panel is open,
 * so a handler has to hide whatever it replaces. Stored sound and steering are applied once on
 * creation; after that, button presses drive everything. A trip is reached by way of
 * StartGamePlay, which picks showroom or level list from a stored key, and SelectLevel, which
 * stores the choice and leaves the scene.
 */
namespace Busline.Game;

/// <summary>
/// The hub of the main menu scene: switches its panels (main menu, showroom, level list, company
/// profile, settings), applies the sound switch and steering mode, and sends a new player's first
/// start press to the showroom so a bus is chosen before the first trip.
/// </summary>
public class MainMenuSceneHandler : Component
{
    public SoundController? sounds;
    public GameObject? CompanyProfile;
    public GameObject MainMenu = null!;
    public GameObject VehicleSelection = null!;
    public GameObject LevelSelection = null!;
    public GameObject SettingsDialog = null!;
    public Image? Sound;
    public Sprite? SoundOn, SoundOff;
    /// <summary>
    /// Handlers here only switch this on, along with a panel change or the settings dialogue; none
    /// switches it off.
    /// </summary>
    public GameObject BlackOut = null!;
    /// <summary>One button per steering mode (0, 1, 2); the first child of each is its chosen mark.</summary>
    public GameObject[] controls = Array.Empty<GameObject>();

    protected override void OnCreated()
    {
        // The stored steering mode is applied before the marks are refreshed, so the marks are
        // drawn from the restored mode.
        SoundAndSteering.ApplySound(Sound, SoundOn, SoundOff);
        SoundAndSteering.ApplyStoredSteeringMode();
        GameControls();
    }

    public void GameControls() => SoundAndSteering.RefreshMarks(controls);

    public void GarageButtonPressed()
    {
        MainMenu.SetActive(false);
        VehicleSelection.SetActive(true);
        BlackOut.SetActive(true);
    }

    public void CompanyProfileButtonPressed()
    {
        // Without a profile panel the press does nothing: no click, and the main menu stays up.
        if (CompanyProfile == null) return;
        Click();
        MainMenu.SetActive(false);
        CompanyProfile.SetActive(true);
        BlackOut.SetActive(true);
    }

    public void PlayBtnPressed()
    {
        Click();
        MainMenu.SetActive(false);
        VehicleSelection.SetActive(true);
        BlackOut.SetActive(true);
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void StartGamePlay()
    {
        // Only the key's presence counts, not its value. The first press finds none, opens the
        // showroom and writes it; later presses open the level list, with MainMenu left active.
        if (Preferences.HasKey("FirstTime"))
        {
            LevelSelection.SetActive(true);
        }
        else
        {
            VehicleSelection.SetActive(true);
            MainMenu.SetActive(false);
            Preferences.SetInt("FirstTime", 1);
        }
        Click();
        BlackOut.SetActive(true);
    }

    /// <summary>
    /// Serves both the level list and the showroom by hiding both, whichever was open.
    /// </summary>
    public void BackToMainMenu()
    {
        Click();
        MainMenu.SetActive(true);
        LevelSelection.SetActive(false);
        VehicleSelection.SetActive(false);
        BlackOut.SetActive(true);
    }

    public void BackToVehicleSelection()
    {
        Click();
        MainMenu.SetActive(false);
        LevelSelection.SetActive(false);
        BlackOut.SetActive(true);
        VehicleSelection.SetActive(true);
    }

    public void SettingsBtnPressed()
    {
        Click();
        BlackOut.SetActive(true);
        SettingsDialog.SetActive(true);
    }

    public void closeSettings()
    {
        Click();
        SettingsDialog.SetActive(false);
    }

    public void UI_Controls() { Click(); SoundAndSteering.SetSteeringMode(SoundAndSteering.ButtonsMode, controls); }
    public void SteeringControls() { Click(); SoundAndSteering.SetSteeringMode(SoundAndSteering.SteeringWheelMode, controls); }
    public void AccelerometerControls() { Click(); SoundAndSteering.SetSteeringMode(SoundAndSteering.AccelerometerMode, controls); }

    public void SoundSettings()
    {
        // The click is requested before the toggle, so it falls under the setting in force when
        // the button was pressed.
        Click();
        SoundAndSteering.ToggleSound(Sound, SoundOn, SoundOff);
    }

    public void SelectLevel(int i)
    {
        // Stored before the load, so the value is already in place when the next scene starts.
        Preferences.SetInt("SelectedState", i);
        ORBAApplication.LoadLevel("GamePlay");
    }

    public void WatchVideoAd() => AdInitializer.ShowRewardedVideoForCoins();

    private void Click() => sounds?.ButtonClick();
}
