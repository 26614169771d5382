using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>Settings › CONTROLS on a computer without a tilt sensor: TILT stays on offer and says what it needs and what tilts instead.</summary>
public class TiltWithoutSensorTests
{
    private static HeadlessHost MenuControlsPage(bool sensor, int storedMode)
    {
        var host = new HeadlessHost();
        host.World.GetSystem<InputSystem>().HasTiltSensor = sensor;
        Preferences.SetInt("Controls", storedMode);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);
        host.Input.Click(ButtonNamed("SettingsButton"));
        host.RunRealSeconds(0.5);
        host.Input.Click(ButtonNamed("ControlsTab"));
        return host;
    }

    private static Button ButtonNamed(string name) =>
        Component.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy);

    private static Text? TiltHint() => Component.FindObjectsOfType<Text>().FirstOrDefault(t => t.gameObject.name == "TiltHint" && t.gameObject.activeInHierarchy);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 2)]   // a stored TILT choice from before
    [InlineData(true, 2)]
    public void Tilt_stays_chosen_and_choosable_and_says_it_needs_a_sensor_when_there_is_none(bool sensor, int storedMode)
    {
        using var host = MenuControlsPage(sensor, storedMode);
        var hint = TiltHint();
        if (sensor) Assert.Null(hint);
        else
        {
            Assert.NotNull(hint);
            Assert.Contains("tilt sensor", hint!.text);
            Assert.Contains("Z and X", hint.text);
        }
        // The stored choice is untouched by opening the page, and TILT can still be picked.
        Assert.Equal(storedMode, Preferences.GetInt("Controls"));
        Assert.Equal(storedMode == 2, VehicleSettings.Instance.steeringMode == SteeringMode.Tilt);
        host.Input.Click(ButtonNamed("Mode2"));
        Assert.Equal(2, Preferences.GetInt("Controls"));
        Assert.Equal(SteeringMode.Tilt, VehicleSettings.Instance.steeringMode);
    }
}
