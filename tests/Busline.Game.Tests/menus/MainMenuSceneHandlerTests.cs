/*
 * Covers the main menu's panels, sound switch and steering modes, and the stored choices applied
 * when a run opens its first scene. Menu builds a handler with just the objects it needs, and the
 * host step after it lets the handler start and read the preferences. The handler writes its
 * results to preferences, AudioListener.volume and the shared VehicleSettings.Instance, so the
 * tests look there as well as at the panels. StoredChoicesTests builds no menu, which shows that
 * the same choices hold without one.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class MainMenuSceneHandlerTests
{
    /// <summary>
    /// Shared by the tests of this class and told apart by reference or by name.
    /// </summary>
    private static readonly Sprite On = Named("on"), Off = Named("off");

    private static Sprite Named(string name)
    {
        var s = Sprite.Create(new Texture2D(4, 4));
        s.name = name;
        return s;
    }

    /// <summary>
    /// Only MainMenu is visible among the panels, so a panel seen open later was opened by the call
    /// under test. The fields are filled inside Build because the handler uses them as soon as it
    /// wakes.
    /// </summary>
    private static MainMenuSceneHandler Menu() => Build(() =>
    {
        var root = Obj("MainMenuScene");
        var h = root.AddComponent<MainMenuSceneHandler>();
        h.sounds = root.AddComponent<SoundController>();
        h.MainMenu = Obj("MainMenu", parent: root);
        h.VehicleSelection = Obj("VehicleSelection", false, root);
        h.LevelSelection = Obj("LevelSelection", false, root);
        h.SettingsDialog = Obj("SettingsDialog", false, root);
        h.BlackOut = Obj("BlackOut", false, root);
        h.Sound = Obj("Sound", parent: root).AddComponent<Image>();
        h.SoundOn = On; h.SoundOff = Off;
        // The array index is the mode number. The Chosen marks start active, so the handler has to
        // switch off the ones that do not match.
        h.controls = new[] { ModeButton(0, root), ModeButton(1, root), ModeButton(2, root) };
        return h;
    });

    [Fact]
    public void A_fresh_install_has_sound_on_and_mode_0_marked()
    {
        using var host = new HeadlessHost();
        var h = Menu();
        host.Step();
        Assert.Equal(1f, AudioListener.volume);
        Assert.Same(On, h.Sound!.sprite);
        Assert.Equal(new[] { true, false, false }, h.controls.Select(Marked));
    }

    [Fact]
    public void The_first_start_press_opens_the_showroom_and_later_ones_the_level_list()
    {
        using var host = new HeadlessHost();
        var h = Menu();
        host.Step();

        h.StartGamePlay();
        Assert.True(h.VehicleSelection.activeSelf);
        Assert.False(h.MainMenu.activeSelf);
        Assert.False(h.LevelSelection.activeSelf);
        Assert.True(h.BlackOut.activeSelf);
        // The first press leaves this flag behind, and it sends the next press to the level list
        // instead of the showroom.
        Assert.Equal(1, Preferences.GetInt("FirstTime"));

        // Returns from the showroom first, so that the second press starts from the main menu as a
        // player's would.
        h.BackToMainMenu();
        h.StartGamePlay();
        Assert.True(h.LevelSelection.activeSelf);
        Assert.True(h.MainMenu.activeSelf);      // the level list opens over the main menu
        Assert.False(h.VehicleSelection.activeSelf);
    }

    /// <summary>
    /// volumeBefore is the volume expected after the first press; at the start and after the second
    /// press the volume is 1 minus it. With 0 stored the volume runs 1, 0, 1 and the icon on, off,
    /// on. With 1 stored both run the other way round.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "on")]
    [InlineData(1, 1f, "off")]
    public void Pressing_the_sound_switch_twice_restores_the_stored_choice_and_icon(int stored, float volumeBefore, string iconBefore)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SoundOFF", stored);
        var h = Menu();
        host.Step();
        Assert.Equal(1f - volumeBefore, AudioListener.volume);
        Assert.Equal(iconBefore, h.Sound!.sprite!.name);

        h.SoundSettings();
        // The key holds 1 for silence, so a press turns 0 into 1 and 1 into 0.
        Assert.Equal(1 - stored, Preferences.GetInt("SoundOFF"));
        Assert.Equal(volumeBefore, AudioListener.volume);
        Assert.NotEqual(iconBefore, h.Sound.sprite!.name);

        h.SoundSettings();
        Assert.Equal(stored, Preferences.GetInt("SoundOFF"));
        Assert.Equal(1f - volumeBefore, AudioListener.volume);
        Assert.Equal(iconBefore, h.Sound.sprite!.name);
    }

    [Fact]
    public void Choosing_mode_1_then_2_leaves_only_the_accelerometer_flag()
    {
        using var host = new HeadlessHost();
        var h = Menu();
        host.Step();
        // One shared instance carries the steering flags to the vehicle package, so the reference
        // taken here sees the later changes.
        var settings = VehicleSettings.Instance;

        h.SteeringControls();
        Assert.True(settings.useSteeringWheelForSteering);
        Assert.False(settings.useAccelerometerForSteering);

        // Pressed while the wheel flag is still set: the new mode has to clear the old flag, not
        // just set its own.
        h.AccelerometerControls();
        Assert.True(settings.useAccelerometerForSteering);
        Assert.False(settings.useSteeringWheelForSteering);
        Assert.Equal(2, Preferences.GetInt("Controls"));
        Assert.Equal(new[] { false, false, true }, h.controls.Select(Marked));

        // Mode 0 has no flag of its own here; it is the state with both flags off.
        h.UI_Controls();
        Assert.False(settings.useAccelerometerForSteering || settings.useSteeringWheelForSteering);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(42)]
    public void A_stored_mode_outside_0_to_2_marks_no_button(int stored)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("Controls", stored);
        var h = Menu();
        host.Step();
        // The marks were built active, so this passes only if the handler switched off all three.
        Assert.All(h.controls, b => Assert.False(Marked(b)));
    }

    [Fact]
    public void The_stored_mode_reaches_the_vehicle_package_when_the_menu_starts()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("Controls", 1);
        // Cleared first, so the true seen below must come from the stored mode and not from an
        // earlier use of the shared instance.
        VehicleSettings.Instance.useSteeringWheelForSteering = false;
        Menu();
        host.Step();
        Assert.True(VehicleSettings.Instance.useSteeringWheelForSteering);
        Assert.False(VehicleSettings.Instance.useAccelerometerForSteering);
    }

    [Fact]
    public void Settings_open_over_the_menu_and_close_again()
    {
        using var host = new HeadlessHost();
        var h = Menu();
        host.Step();
        h.SettingsBtnPressed();
        Assert.True(h.SettingsDialog.activeSelf);
        Assert.True(h.BlackOut.activeSelf);
        h.closeSettings();
        Assert.False(h.SettingsDialog.activeSelf);
        // The main menu is not hidden while the settings are open, unlike when the showroom opens.
        Assert.True(h.MainMenu.activeSelf);
    }

    [Fact]
    public void A_route_button_stores_the_state_and_goes_through_the_loading_scene()
    {
        using var host = new HeadlessHost();
        var h = Menu();
        host.Step();
        h.SelectLevel(3);
        // The route button's number is stored as the state, under the key that RouteController
        // reads.
        Assert.Equal(3, Preferences.GetInt("SelectedState"));
        Assert.Equal("GamePlay", Preferences.GetString("ORBASceneToLoadName"));
    }
}

/// <summary>
/// Checks that steering and sound choices take hold as soon as the first scene opens, with an empty
/// scene so that nothing in it can apply them.
/// </summary>
public class StoredChoicesTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void The_stored_steering_mode_holds_from_the_first_scene_of_a_run(int mode, bool wheel, bool tilt)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("Controls", mode);
        var scenes = host.World.Scenes;
        scenes.Register("Empty", () => { });
        // Has to be called before the scene is opened, since it acts on the opening of the first
        // scene.
        StoredChoices.ApplyOnFirstScene(scenes);
        host.OpenScene("Empty");
        var s = Busline.Packages.Vehicles.VehicleSettings.Instance;
        Assert.Equal(wheel, s.useSteeringWheelForSteering);
        Assert.Equal(tilt, s.useAccelerometerForSteering);
    }

    [Fact]
    public void Stored_sound_choices_hold_from_the_first_scene_of_a_run()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SoundOFF", 1);
        // The two volumes differ so that a mix-up of music and effects would show.
        Preferences.SetFloat("BackgroundMusicVolume", -24f);
        Preferences.SetFloat("EffectsVolume", -6f);
        var scenes = host.World.Scenes;
        scenes.Register("Empty", () => { });
        StoredChoices.ApplyOnFirstScene(scenes);
        host.OpenScene("Empty");
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(MenuSounds.Mixer.GetFloat(MenuSounds.MusicVolume, out var music));
        Assert.Equal(-24f, music);
        Assert.True(MenuSounds.Mixer.GetFloat(MenuSounds.EffectsVolume, out var effects));
        Assert.Equal(-6f, effects);
        // The mixer is static and outlives this host, so both volumes are put back to 0 for the
        // tests that follow.
        MenuSounds.Mixer.SetFloat(MenuSounds.MusicVolume, 0f);
        MenuSounds.Mixer.SetFloat(MenuSounds.EffectsVolume, 0f);
    }
}
