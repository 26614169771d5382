/*
 * Drives the key and pad rebinding card with simulated clicks and presses, from the main menu and
 * from a paused trip, and checks its texts, the live bindings and the stored preferences. Menu
 * starts a host on the menu scene, OpenCard clicks through to the card, and RowOf gives the index
 * shared by ControlsTable.Rows and the card's arrays. A test then clicks a row's button to make
 * the card wait, sends an input and reads the result. Input.actions, Preferences and the component
 * lookups are static, so the host has to be created before they are used.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

/// <summary>The keys-and-pad card of the settings' Controls page, in the real menu and trip scenes.</summary>
public class ControlsBindingsTests
{
    /// <summary>
    /// CloseOpen is repeated, with a frame after each success, until it returns false, so no queued
    /// dialogue lies over the menu when the first click comes. The caller owns the returned host
    /// and disposes it.
    /// </summary>
    private static HeadlessHost Menu(IPreferencesStore? store = null)
    {
        var host = new HeadlessHost(store);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);
        return host;
    }

    /// <summary>
    /// Only buttons active in the hierarchy count, and First throws when there is none, so a step
    /// taken before its panel is open fails here and not in a later assertion.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        Component.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy);

    /// <summary>
    /// FindIndex gives -1 for an action without a row. That is also the value of WaitingRow when
    /// nothing is being bound, so check a new action's row before comparing the two.
    /// </summary>
    private static int RowOf(string action) => ControlsTable.Rows.ToList().FindIndex(r => r.Action == action);

    /// <summary>Settings → CONTROLS → CHANGE, as a player clicks it.</summary>
    private static ControlsBindings OpenCard(HeadlessHost host)
    {
        host.Input.Click(ButtonNamed("SettingsButton"));
        host.RunRealSeconds(0.5);                             // the panel pops up
        host.Input.Click(ButtonNamed("ControlsTab"));
        host.Input.Click(ButtonNamed("ChangeKeysButton"));
        var card = Component.FindObjectOfType<ControlsBindings>()!;
        Assert.True(card.gameObject.activeInHierarchy);
        return card;
    }

    [Fact]
    public void The_card_lists_every_action_with_its_key_and_pad_button()
    {
        using var host = Menu();
        var card = OpenCard(host);
        // Element i of the card's arrays belongs to row i of the table. Comparing the lengths
        // first keeps the loop from overlooking surplus texts.
        Assert.Equal(ControlsTable.Rows.Count, card.KeyTexts.Length);
        for (int i = 0; i < ControlsTable.Rows.Count; i++)
        {
            var b = Input.actions[ControlsTable.Rows[i].Action];
            Assert.Equal(b.KeyLabel, card.KeyTexts[i].text);
            Assert.Equal(b.PadLabel, card.PadTexts[i].text);
            Assert.True(card.KeyButtons[i].gameObject.activeInHierarchy && card.PadButtons[i].gameObject.activeInHierarchy);
        }
        // The loop only compares the card with the bindings' own labels, so two labels are also
        // pinned as literals: a key action with two keys, and a stick press.
        Assert.Equal("W / ↑", card.KeyTexts[RowOf(Busline.Packages.Vehicles.DrivingActions.Accelerate)].text);
        Assert.Equal("L3", card.PadTexts[RowOf(ControlsTable.Horn)].text);
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_stored_and_used_on_a_trip_after_a_restart_and_a_used_key_is_refused()
    {
        // Both hosts are disposed inside the try, before the finally block deletes the directory
        // holding their database.
        var dir = Directory.CreateTempSubdirectory("busline-keys-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            // The first host ends with this block and the second opens the same file, which is how
            // the test plays a restart.
            using (var host = Menu(SqlitePreferencesStore.Open(file)))
            {
                var card = OpenCard(host);
                int horn = RowOf(ControlsTable.Horn);
                host.Input.Click(card.KeyButtons[horn]);
                Assert.Equal(horn, card.WaitingRow);
                Assert.Equal("Press…", card.KeyTexts[horn].text);

                host.Input.Press(Key.E);                     // the engine's key: refused, still waiting
                Assert.Contains("E is already used by Engine start / stop", card.MessageText);
                Assert.Equal(ControlsBindings.RefusedColor, card.Message!.color);
                Assert.Equal(horn, card.WaitingRow);
                // A refusal must leave both sides alone: the horn keeps H and the engine keeps E.
                Assert.Equal(Key.H, Input.actions[ControlsTable.Horn].Key);
                Assert.Equal(Key.E, Input.actions[ControlsTable.Engine].Key);

                // J is free, so this press ends the wait that the refused E left running, and the
                // new key is written to the preferences as its label.
                host.Input.Press(Key.J);
                Assert.Equal(-1, card.WaitingRow);
                Assert.Equal("J", card.KeyTexts[horn].text);
                Assert.Equal("Horn is now on J", card.MessageText);
                Assert.Equal("J", Preferences.GetString("Controls.Horn.Key"));
                host.Step();
            }
            using (var host = new HeadlessHost(SqlitePreferencesStore.Open(file)))
            {
                Preferences.SetInt("SelectedLevel", 0);
                // Marks the help card as already seen. Otherwise it would open when the objective
                // is accepted and cover the trip's keys.
                Preferences.SetInt(ControlsOverlay.SeenKey, 1);
                GameScenes.RegisterAll(host.World.Scenes);
                host.World.Scenes.OpenNow("Gameplay");
                host.Step();
                var gc = Component.FindObjectOfType<GameplayController>()!;
                Assert.True(host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5));
                host.Step();                                 // LET'S GO is selected
                host.Input.Press(Key.Enter);                 // LET'S GO
                var keys = Component.FindObjectOfType<TripKeys>()!;
                // Checked before the horn, because a silent H would prove nothing if a panel were
                // covering the keys.
                Assert.False(keys.Covered);
                host.Input.Hold(Key.H);
                host.RunFrames(3);
                Assert.False(keys.Horn!.Sounding);           // the old key does nothing now
                host.Input.Release(Key.H);
                host.Input.Hold(Key.J);
                host.RunFrames(3);
                Assert.True(keys.Horn.Sounding);
                host.Input.Release(Key.J);
                host.RunFrames(2);
                Assert.False(keys.Horn.Sounding);
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The horn starts on LeftStick, labelled L3, so the refused rows expect that value unchanged:
    /// South gives "A is already used by…" and the horn stays on LeftStick. A null button selects
    /// the branch that pushes the stick instead.
    /// </summary>
    public static TheoryData<GamepadButton?, PadInput, string> PadPresses => new()
    {
        { GamepadButton.DpadRight, PadInput.DpadRight, "Horn is now on the pad's D-pad →" },
        { GamepadButton.South, PadInput.LeftStick, "A is already used by Engine start / stop" },
        { GamepadButton.West, PadInput.LeftStick, "X is already used by Handbrake" },
        { null, PadInput.LeftStickUp, "Horn is now on the pad's Left stick ↑" },
    };

    [Theory]
    [MemberData(nameof(PadPresses))]
    public void A_pad_input_is_bound_by_pressing_it_unless_another_action_has_it(GamepadButton? button, PadInput expected, string message)
    {
        using var host = Menu();
        var card = OpenCard(host);
        int horn = RowOf(ControlsTable.Horn);
        host.Input.Click(card.PadButtons[horn]);
        Assert.True(card.WaitingForPad);
        if (button is { } b) host.Input.PressPad(b);
        else
        {
            // A stick pushed past half way counts as a press of that direction.
            host.Input.GamepadConnected = true;
            // With x at 0 and y at 0.9 only the upward direction passes one half, so the press
            // reads as LeftStickUp. The stick is centred afterwards so that it does not stay
            // pushed.
            host.Input.LeftStick = new System.Numerics.Vector2(0, 0.9f);
            host.RunFrames(2);
            host.Input.LeftStick = default;
            host.Step();
        }
        Assert.StartsWith(message, card.MessageText);
        Assert.Equal(expected, Input.actions[ControlsTable.Horn].Pad);
    }

    /// <summary>
    /// No other row has to own these keys for them to be refused. The message starts with the key's
    /// fixed job, the row goes on waiting and the horn keeps H.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, "Enter presses buttons in the menus")]
    [InlineData(Key.Tab, "Tab moves between buttons")]
    [InlineData(Key.F5, "F5 switches full screen")]
    [InlineData(Key.F12, "F12 saves a screenshot")]
    public void Keys_the_menus_and_window_keep_are_refused(Key key, string message)
    {
        using var host = Menu();
        var card = OpenCard(host);
        int horn = RowOf(ControlsTable.Horn);
        host.Input.Click(card.KeyButtons[horn]);
        host.Input.Press(key);
        Assert.StartsWith(message, card.MessageText);
        Assert.Equal(horn, card.WaitingRow);
        Assert.Equal(Key.H, Input.actions[ControlsTable.Horn].Key);
    }

    [Fact]
    public void Escape_cancels_the_wait_then_closes_the_card_then_the_settings()
    {
        using var host = Menu();
        var card = OpenCard(host);
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        host.Input.Click(card.KeyButtons[0]);
        // While a row waits, Escape is taken as cancel and not as a key to bind, so row 0 changes
        // from its waiting text back to its old label.
        host.Input.Press(Key.Escape);
        Assert.Equal(-1, card.WaitingRow);
        Assert.Equal("W / ↑", card.KeyTexts[0].text);
        Assert.True(card.gameObject.activeInHierarchy);
        host.Input.Press(Key.Escape);
        Assert.False(card.gameObject.activeInHierarchy);
        Assert.True(menu.SettingsDialog.activeInHierarchy);
        // The selection returns to the button that opened the card, so keyboard and pad users
        // carry on from where they were.
        Assert.Equal("ChangeKeysButton", EventSystem.current.selected?.name);
        host.Input.Press(Key.Escape);
        Assert.False(menu.SettingsDialog.activeInHierarchy);
        // The third Escape is used up by closing the settings and must not also open the exit
        // dialogue.
        Assert.Null(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    [Fact]
    public void On_the_pause_screen_the_key_being_bound_does_not_act_and_reset_brings_the_defaults_back()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", 0);
        Preferences.SetInt(ControlsOverlay.SeenKey, 1);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        Assert.True(host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5));
        host.Step();
        host.Input.Press(Key.Enter);
        host.Input.Press(Key.P);
        var pause = gc.gpScreensHandler.PauseScreen!;
        Assert.True(pause.activeSelf);
        host.Input.Click(ButtonNamed("SettingsButton"));
        host.Input.Click(ButtonNamed("ControlsTab"));
        host.Input.Click(ButtonNamed("ChangeKeysButton"));
        var card = Component.FindObjectOfType<ControlsBindings>()!;
        var help = Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)!;

        // One click serves the next three presses: P and F1 are refused without ending the wait,
        // so K can still be bound to the map.
        host.Input.Click(card.KeyButtons[RowOf(ControlsTable.Map)]);
        host.Input.Press(Key.P);                              // the pause key: refused as used, and the pause stays
        Assert.True(pause.activeSelf);
        Assert.Contains("P is already used by Pause", card.MessageText);
        host.Input.Press(Key.F1);                             // the help key: refused, and the help does not open
        Assert.False(help.Shown);
        host.Input.Press(Key.K);
        Assert.Equal(Key.K, Input.actions[ControlsTable.Map].Key);

        host.Input.Click(ButtonNamed("ResetBindingsButton"));
        Assert.Equal(Key.M, Input.actions[ControlsTable.Map].Key);
        Assert.Equal("M", card.KeyTexts[RowOf(ControlsTable.Map)].text);
        // Reset leaves the default stored as "M", so the binding, the row's text and the
        // preference all agree again.
        Assert.Equal("M", Preferences.GetString("Controls.Map.Key"));
        Assert.Equal("Every key and pad button is back to its default", card.MessageText);
    }
}
