/*
 * Drives the menu scenes by scripted clicks and key presses, then checks what is shown and which
 * preferences were stored. Open builds a scene on a fresh host and closes the start's dialogues;
 * ButtonNamed finds the button for the next click. Screens change behind a fade, so the tests let
 * a real second pass after opening one before they click on it. Preferences are the menu's output:
 * the trip's scene, level, bus, steering and time of day are read back from there.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>The real main menu scene, clicked through with scripted input.</summary>
public class MainMenuSceneTests
{
    /// <summary>
    /// The log is cleared before the scene opens, so a later look for exceptions sees only lines
    /// written from then on. Dialogues are closed one at a time with a step after each, until none
    /// is left to close.
    /// </summary>
    private static HeadlessHost Open(string scene = "MainMenu")
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        Log.Memory.Clear();
        host.OpenScene(scene);
        host.Step();
        // The start's dialogues (a new player's daily reward) are closed; these tests are about the menu below them.
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        return host;
    }

    /// <summary>
    /// Takes the first button found with exactly this name and throws when there is none, so a
    /// missing button fails here and not at the click.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        Component.FindObjectsOfType<Button>().First(b => b.name == name);

    [Fact]
    public void The_scene_builds_without_errors_and_shows_the_main_menu_only()
    {
        using var host = Open();
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        Assert.True(menu.MainMenu.activeInHierarchy);
        Assert.False(menu.VehicleSelection.activeInHierarchy);
        Assert.False(menu.LevelSelection.activeInHierarchy);
        Assert.False(menu.SettingsDialog.activeInHierarchy);
        // The showroom is not open yet, so inactive objects must be searched too.
        var buses = Component.FindObjectOfType<VehiclesController>(true)!.Vehicles;
        Assert.Equal(3, buses.Length);
        // Each catalogue bus is priced from the content file, the first free, and carries its skins with the first shown.
        Assert.Equal(new[] { 0, 1500, 4000 }, buses.Select(b => b.GetComponent<VehicleLockController>()!.price));
        foreach (var b in buses)
        {
            var stats = b.GetComponent<VehicleSpecifications>()!;
            Assert.Equal(BusSkins.Names.Length, stats.Patterns.Length);
            // The whole list is compared, so this also fixes the number of patterns at four.
            Assert.Equal(new[] { true, false, false, false }, stats.Patterns.Select(p => p.activeSelf));
            Assert.NotNull(stats.InnerCamera!.GetComponent<Camera>());
        }
    }

    [Fact]
    public void A_new_player_goes_play_showroom_select_level_start()
    {
        using var host = Open();
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;

        host.Input.Click(ButtonNamed("PlayButton"));
        Assert.True(menu.VehicleSelection.activeInHierarchy);
        Assert.False(menu.MainMenu.activeInHierarchy);
        host.RunRealSeconds(1);                       // the fade overlay clears

        host.Input.Click(ButtonNamed("SelectOrBuyButton"));
        Assert.True(menu.LevelSelection.activeInHierarchy);
        Assert.Equal(0, Preferences.GetInt("SelectedVehicle"));
        host.RunRealSeconds(1);

        var levels = menu.LevelSelection.GetComponent<LevelSelection>()!;
        Assert.True(levels.LevelButtons[0].GetComponent<Button>()!.interactable);
        Assert.False(levels.LevelButtons[1].GetComponent<Button>()!.interactable);
        host.Input.Click(levels.LevelButtons[1].GetComponent<Button>()!);   // locked: nothing happens
        // The refused click must leave the chosen level as it was.
        Assert.Equal(0, levels.sLevelNo);
        host.Input.Click(levels.LevelButtons[0].GetComponent<Button>()!);
        Assert.True(levels.LevelButtons[0].transform.Find("Selected")!.gameObject.activeSelf);

        host.Input.Click(ButtonNamed("StartButton"));
        // Starting stores the name of the scene to load, so the test reads that and need not wait
        // for the trip to be built.
        Assert.Equal("Gameplay", Preferences.GetString("ORBASceneToLoadName"));
        Assert.Equal(0, Preferences.GetInt("SelectedLevel"));
    }

    /// <summary>
    /// Each case pairs the text shown in the list with the value that must be stored for it.
    /// </summary>
    [Theory]
    [InlineData("Morning", TripTimeOfDay.Morning)]
    [InlineData("Night", TripTimeOfDay.Night)]
    public void The_menu_level_list_offers_the_time_of_day_and_the_trip_keeps_it(string choice, int kept)
    {
        using var host = Open();
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        host.Input.Click(ButtonNamed("PlayButton"));
        host.RunRealSeconds(1);
        host.Input.Click(ButtonNamed("SelectOrBuyButton"));
        host.RunRealSeconds(1);
        // SELECT lies over the weather choice of the list it opens: the one click must not open that choice too.
        Assert.DoesNotContain(Component.FindObjectsOfType<Dropdown>(), d => d.IsExpanded);

        // Single fails both when the choice is missing and when two visible lists carry the name.
        var time = Component.FindObjectsOfType<Dropdown>().Single(d => d.name == "TimeOfDayDropdown" && d.gameObject.activeInHierarchy);
        Assert.True(menu.LevelSelection.GetComponentsInChildren<Dropdown>(true).Contains(time), "the choice sits on the level list the menu opens");
        host.Input.Click(time);
        Assert.True(time.IsExpanded, "the list opens");
        // An item's name ends in a colon, a space and its option text, so the ending picks the
        // option. Hidden items are passed over because they cannot be clicked.
        host.Input.Click(Component.FindObjectsOfType<DropdownItem>().First(i => i.gameObject.activeInHierarchy && i.name.EndsWith(": " + choice)));
        Assert.Equal(choice, time.captionText!.text);
        Assert.Equal(kept, TripTimeOfDay.Stored);

        host.Input.Click(ButtonNamed("StartButton"));
        Assert.Equal("Gameplay", Preferences.GetString("ORBASceneToLoadName"));
    }

    [Fact]
    public void The_settings_dialogue_switches_sound_and_steering_by_clicks()
    {
        using var host = Open();
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        host.Input.Click(ButtonNamed("SettingsButton"));
        host.RunRealSeconds(1);
        Assert.True(menu.SettingsDialog.activeInHierarchy);
        host.Input.Click(ButtonNamed("ControlsTab"));
        // The first child of each steering button is its selected mark: it starts on button 0 and
        // must move to button 2 with the click below.
        Assert.True(menu.controls[0].transform.GetChild(0).gameObject.activeSelf);

        host.Input.Click(menu.controls[2].GetComponent<Button>()!);
        Assert.Equal(2, Preferences.GetInt("Controls"));
        Assert.False(menu.controls[0].transform.GetChild(0).gameObject.activeSelf);
        Assert.True(menu.controls[2].transform.GetChild(0).gameObject.activeSelf);

        // The sound button belongs to the general tab, so that tab must be brought back before the
        // click.
        host.Input.Click(ButtonNamed("GeneralTab"));
        host.Input.Click(ButtonNamed("SoundButton"));
        // The preference holds the off state: sound starts on, so one click stores 1.
        Assert.Equal(1, Preferences.GetInt("SoundOFF"));
        Assert.Same(menu.SoundOff, menu.Sound!.sprite);

        host.Input.Click(ButtonNamed("CloseButton"));
        Assert.False(menu.SettingsDialog.activeInHierarchy);
    }

    [Fact]
    public void Every_round_button_of_the_corner_has_a_caption_under_it_clear_of_the_other_buttons_and_captions()
    {
        using var host = Open();
        var links = Component.FindObjectOfType<LinkButtons>(true)!;
        // Pairs each button with its exact caption. The first entry also sets the font size that
        // the other captions must share.
        var expected = new[] { (links.RateUs, "RATE US"), (links.Privacy, "PRIVACY"), (links.GPlus, "SHARE"), (links.Twitter, "NEWS"),
            (links.Facebook, "COMMUNITY"), (links.MoreApps, "GAMES"), (ButtonNamed("ExitButton").gameObject, "EXIT") };
        // All button areas are collected first, so that each caption can be held against every
        // button, its own and later ones included.
        var rounds = expected.Select(e => (Name: e.Item2, R: e.Item1!.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        var captions = new List<(string Name, Rect R)>();
        foreach (var (button, text) in expected)
        {
            var caption = button!.GetComponentsInChildren<Text>(true).Single(t => t.name == "Caption");
            Assert.Equal(text, caption.text);
            var at = caption.rectTransform.ScreenRect;
            var round = button.GetComponent<RectTransform>()!.ScreenRect;
            // Screen Y grows upwards, so the caption's top edge must not rise above the button's
            // bottom edge, with half a unit allowed for rounding.
            Assert.True(at.yMax <= round.yMin + 0.5f, $"{text} caption is not under its button");
            Assert.True(at.yMin >= 0f && at.xMax <= Screen.width, $"{text} caption leaves the window: {at}");
            foreach (var (other, r) in rounds)
                Assert.False(at.Overlaps(r), $"{text} caption overlaps the {other} button");
            // The list holds only the captions already checked, so no caption meets itself and
            // each pair is still compared once.
            Assert.DoesNotContain(captions, c => c.R.Overlaps(at));
            // Measures the text at the size it is really drawn, which may differ from the nominal
            // font size compared below.
            Assert.True(TextMeasure.Current.Width(text, caption.EffectiveFontSize(), caption.bold) <= caption.rectTransform.rect.width, $"{text} runs out of its caption box: {TextMeasure.Current.Width(text, caption.EffectiveFontSize(), caption.bold)} at {caption.EffectiveFontSize()} in {caption.rectTransform.rect}");
            Assert.Equal(expected[0].Item1!.GetComponentsInChildren<Text>(true).Single(t => t.name == "Caption").fontSize, caption.fontSize);
            captions.Add((text, at));
        }
        for (int i = 0; i < rounds.Count; i++)
            for (int j = i + 1; j < rounds.Count; j++)
                Assert.False(rounds[i].R.Overlaps(rounds[j].R), $"the {rounds[i].Name} and {rounds[j].Name} buttons overlap");
    }

    [Fact]
    public void The_showroom_browses_to_a_locked_bus_and_refuses_it_without_coins()
    {
        using var host = Open();
        var v = Component.FindObjectOfType<VehiclesController>(true)!;
        host.Input.Click(ButtonNamed("GarageButton"));
        host.RunRealSeconds(1);
        host.Input.Click(ButtonNamed("NextButton"));
        Assert.Equal(1, v.SelectedVehicle);
        // Money is coins everywhere: the price reads in coins, grouped, on one line of the button.
        Assert.Equal("Buy 1,500 coins", v.VehiclePrice.text);
        // Lays the price out at its drawn size and in the width of its own box, so a text that
        // wraps gives more than one line and fails.
        var size = v.VehiclePrice.EffectiveFontSize();
        Assert.Single(v.VehiclePrice.LayoutLines(size, v.VehiclePrice.rectTransform.rect.width));
        Assert.True(v.LockIcon.activeSelf);
        // The same button selects an owned bus and tries to buy a locked one; without coins the
        // attempt must end in the dialogue.
        host.Input.Click(ButtonNamed("SelectOrBuyButton"));
        host.RunRealSeconds(1);
        Assert.True(v.NotEnoughCoinsDialog.activeInHierarchy);
        host.Input.Click(ButtonNamed("OkButton"));
        Assert.False(v.NotEnoughCoinsDialog.activeInHierarchy);
        // Browsing moves only the showroom's own selection. The stored bus stays at 0 because the
        // purchase was refused.
        Assert.Equal(0, Preferences.GetInt("SelectedVehicle"));
    }

    [Fact]
    public void The_level_selection_scene_shows_one_style_and_locks_by_the_stored_count()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        // The counts are stored before the scene opens, since the buttons are locked by them: with
        // 3 of 15 unlocked, exactly three can be pressed.
        Preferences.SetInt("TotalLevels", 15);
        Preferences.SetInt("UnlockedLevelsCount", 3);
        host.OpenScene("LevelSelection");
        host.Step();
        var s = Component.FindObjectOfType<SelectionSceneButtons>()!;
        Assert.False(s.NotUsed);
        Assert.Equal(15, s.LevelButtons.Length);
        Assert.Equal(3, s.LevelButtons.Count(b => b.GetComponent<Button>()!.interactable));
        // The scene holds several button styles, each under its own parent, and just one parent
        // may be active.
        Assert.Equal(1, s.LevelButtonStyleParents.Count(p => p!.activeSelf));
    }

    [Fact]
    public void Back_opens_the_exit_dialogue_and_back_again_closes_it()
    {
        using var host = Open();
        host.Input.Press(Key.Escape);
        var dialogue = Component.FindObjectOfType<ExitButtonMainMenuHandler>();
        Assert.NotNull(dialogue);
        host.Step();
        // The open dialogue slows the game to a hundredth of its pace; closing it must bring back
        // the full pace, which is checked below.
        Assert.Equal(0.01f, Time.Scale, 4);

        host.Input.Press(Key.Escape);
        // The step lets the closing finish before the dialogue is searched for again.
        host.Step();
        Assert.Null(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_exit_buttons_stay_or_quit()
    {
        using var host = Open();
        host.Input.Click(ButtonNamed("ExitButton"));
        host.Step();
        // Staying is tried first, because quitting sets a flag that this half needs to find unset.
        host.Input.Click(ButtonNamed("NoButton"));
        host.Step();
        Assert.Null(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
        Assert.Equal(1f, Time.Scale);
        Assert.False(Application.IsQuitting);

        // The first answer closed the dialogue, so it has to be opened afresh before its other
        // button can be found.
        host.Input.Click(ButtonNamed("ExitButton"));
        host.Step();
        host.Input.Click(ButtonNamed("YesButton"));
        Assert.True(Application.IsQuitting);
    }
}
