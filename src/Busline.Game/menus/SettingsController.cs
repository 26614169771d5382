/*
 * Passes a settings panel's button presses to the shared sound and steering code, which stores
 * each choice and updates the icon or marks.
 */
namespace Busline.Game;

/// <summary>The steering and sound choices of the main menu, for a settings panel of another scene.</summary>
public class SettingsController : Component
{
    public SoundController? sounds;
    public Image? Sound;
    public Sprite? SoundOn, SoundOff;
    /// <summary>
    /// The position in the array is the steering mode, so entry 1 must be the steering wheel
    /// button; null entries are skipped.
    /// </summary>
    public GameObject[] controls = Array.Empty<GameObject>();

    public void GameControls() => SoundAndSteering.RefreshMarks(controls);
    public void UI_Controls() { Click(); SoundAndSteering.SetSteeringMode(SoundAndSteering.ButtonsMode, controls); }
    public void SteeringControls() { Click(); SoundAndSteering.SetSteeringMode(SoundAndSteering.SteeringWheelMode, controls); }
    public void AccelerometerControls() { Click(); SoundAndSteering.SetSteeringMode(SoundAndSteering.AccelerometerMode, controls); }
    public void SoundSettings() { Click(); SoundAndSteering.ToggleSound(Sound, SoundOn, SoundOff); }

    private void Click() => sounds?.ButtonClick();
}
