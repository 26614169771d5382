using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The sound switch and the steering mode, as both the main menu and a separate settings panel offer them.
/// The choices live in the preferences ("SoundOFF", "Controls"); the listener volume and the vehicle
/// package's steering switches are global, so they hold in every later scene.
/// </summary>
public static class SoundAndSteering
{
    public const int ButtonsMode = 0, SteeringWheelMode = 1, AccelerometerMode = 2;

    public static bool SoundIsOff => Preferences.GetInt("SoundOFF") != 0;

    /// <summary>Sets the listener volume and the switch icon from the stored choice.</summary>
    public static void ApplySound(Image? icon, Sprite? soundOn, Sprite? soundOff)
    {
        bool off = SoundIsOff;
        AudioListener.volume = off ? 0f : 1f;
        if (icon != null) icon.sprite = off ? soundOff : soundOn;
    }

    public static void ToggleSound(Image? icon, Sprite? soundOn, Sprite? soundOff)
    {
        Preferences.SetInt("SoundOFF", SoundIsOff ? 0 : 1);
        ApplySound(icon, soundOn, soundOff);
    }

    /// <summary>Switches the vehicle package to mode m, stores it and refreshes the chosen marks.</summary>
    public static void SetSteeringMode(int mode, GameObject[]? controls)
    {
        ApplyToVehiclePackage(mode);
        Preferences.SetInt("Controls", mode);
        RefreshMarks(controls);
    }

    /// <summary>Shows the first child (the chosen mark) of exactly the button of the stored mode.</summary>
    public static void RefreshMarks(GameObject[]? controls)
    {
        if (controls == null) return;
        for (int i = 0; i < controls.Length; i++)
        {
            var button = controls[i];
            if (button == null || button.transform.ChildCount == 0) continue;
            button.transform.GetChild(0).gameObject.SetActive(i == Preferences.GetInt("Controls"));
        }
    }

    /// <summary>Puts the stored mode into the vehicle package, so a choice holds after a restart.</summary>
    public static void ApplyStoredSteeringMode() => ApplyToVehiclePackage(Preferences.GetInt("Controls"));

    private static void ApplyToVehiclePackage(int mode)
    {
        var settings = VehicleSettings.Instance;
        settings.useAccelerometerForSteering = mode == AccelerometerMode;
        settings.useSteeringWheelForSteering = mode == SteeringWheelMode;
    }
}
