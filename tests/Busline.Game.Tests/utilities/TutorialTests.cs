/*
 * Tests the tutorial at three levels. Small tutorials built here from plain objects check the
 * manager's rules: one hint at a time, each after its delay, and completion only in order. The
 * real gameplay scene then checks when the first trip's hints start, and what hides them. The last
 * tests compare the hint texts with the key bindings and steering mode in use. Completion goes
 * through TutorialHelpDidCompleted with a step index, and the current index decides whether it
 * counts.
 */
using Busline.Engine;
using Busline.Packages.Vehicles;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class TutorialTests
{
    /// <summary>
    /// Builds a tutorial whose steps each have a hint, a ring round a control and an object for
    /// completion, all under one parent. Each step waits one second before its hint shows.
    /// </summary>
    private static TutorialManager Tutorial(int steps, out GameObject ui)
    {
        GameObject? parent = null;
        var m = Build(() =>
        {
            parent = Obj("TutorialUI");
            var t = parent.AddComponent<TutorialManager>();
            // The manager sits on the very object it treats as the interface, so ending the
            // tutorial takes both away together.
            t.TutorialUIParent = parent;
            t.Tutorial = Enumerable.Range(0, steps).Select(i => new TutorialHelp
            {
                HelpGO = Obj("Hint " + i, parent: parent), ControlGO = Obj("Ring " + i, parent: parent),
                GoOnCompletion = Obj("Done " + i, parent: parent), Delay = 1f,
            }).ToArray();
            return t;
        });
        ui = parent!;
        return m;
    }

    /// <summary>
    /// Reads each hint's own switch, not whether its parents are active, so the result reflects
    /// only what the manager set.
    /// </summary>
    private static bool[] Shown(TutorialManager m) => m.Tutorial.Select(s => s.HelpGO!.activeSelf).ToArray();

    [Fact]
    public void Hints_come_one_at_a_time_each_after_its_delay()
    {
        // With frames of 0.1 s, running 1.1 s gets just past the one-second delay without reaching
        // the next step's.
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var m = Tutorial(3, out _);
        host.Step();
        Assert.Equal(new[] { false, false, false }, Shown(m));
        host.RunGameSeconds(1.1);
        Assert.Equal(new[] { true, false, false }, Shown(m));
        Assert.True(m.Tutorial[0].ControlGO!.activeSelf);
        // Completion acts within the call: the hint is gone and the completion object is on before
        // another frame runs. The second hint still has to wait out its own delay.
        m.TutorialHelpDidCompleted(0);
        Assert.Equal(new[] { false, false, false }, Shown(m));
        Assert.True(m.Tutorial[0].GoOnCompletion!.activeSelf);
        host.RunGameSeconds(1.1);
        Assert.Equal(new[] { false, true, false }, Shown(m));
    }

    [Theory]
    [InlineData(2)] // a later step while the first is current
    [InlineData(3)] // the last step out of order
    [InlineData(7)] // no such step
    [InlineData(-1)]
    public void A_step_done_out_of_order_changes_nothing(int step)
    {
        // Steps 0 to 3 exist and step 0 is current after 1.2 s. An index ahead of it, beyond the
        // array or negative must neither throw nor move the tutorial on.
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var m = Tutorial(4, out var ui);
        host.RunGameSeconds(1.2);
        m.TutorialHelpDidCompleted(step);
        // Gives any delayed effect, such as destroying the interface, a chance to show before the
        // checks.
        host.RunFrames(2);
        Assert.Equal(0, m.CurrentHelpToShowShownIndex);
        Assert.Equal(new[] { true, false, false, false }, Shown(m));
        Assert.False(m.Finished);
        Assert.False(ui.IsDestroyed);
    }

    [Fact]
    public void The_last_step_done_in_order_ends_the_tutorial_and_its_interface()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var m = Tutorial(2, out var ui);
        host.RunGameSeconds(1.2);
        m.TutorialHelpDidCompleted(0);
        host.RunGameSeconds(1.2);
        m.TutorialHelpDidCompleted(1);
        // The interface is looked at only after further frames, so the test does not demand that
        // it vanish within the call.
        host.RunFrames(2);
        Assert.True(m.Finished);
        Assert.True(ui.IsDestroyed);
    }

    [Fact]
    public void The_test_buttons_forward_their_steps()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var m = Tutorial(5, out _);
        var t = Obj("Buttons").AddComponent<TutorialCompleteTests>();
        t.Manager = m;
        host.RunGameSeconds(1.2);
        // The forwarding buttons begin at step 1, so step 0 is completed directly first.
        m.TutorialHelpDidCompleted(0);
        // No time runs between the presses, so a step can be completed before its hint has
        // appeared. Two presses take the index from 1 to 3, and the remaining two finish the five
        // steps.
        t.DriveCarPressed();
        t.RacePressed();
        Assert.Equal(3, m.CurrentHelpToShowShownIndex);
        t.BrakePressed();
        t.ControlCarPressed();
        Assert.True(m.Finished);
    }

    [Fact]
    public void The_first_trip_shows_its_four_hints_and_other_trips_none()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        // The level has to be chosen before the scene opens, because the scene decides while it is
        // set up whether the trip gets a tutorial.
        Preferences.SetInt("SelectedLevel", 0);
        host.OpenScene("Gameplay");
        host.Step();
        var watch = Component.FindObjectOfType<FirstTripTutorial>();
        Assert.NotNull(watch);
        var m = watch!.Manager!;
        Assert.Equal(4, m.Tutorial.Length);
        Assert.All(m.Tutorial, s => Assert.NotNull(s.ControlGO));

        Preferences.SetInt("SelectedLevel", 1);
        host.OpenScene("Gameplay");
        host.Step();
        Assert.Null(Component.FindObjectOfType<FirstTripTutorial>());
        // The search includes inactive objects, so a tutorial that is merely hidden on another
        // trip would fail too.
        Assert.Null(Component.FindObjectOfType<TutorialManager>(includeInactive: true));
    }

    [Fact]
    public void The_first_hint_waits_for_the_objective_and_the_controls_help_and_hides_under_the_pause_screen()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetInt("SelectedLevel", 0);
        host.OpenScene("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        var watch = Component.FindObjectOfType<FirstTripTutorial>()!;
        var m = watch.Manager!;
        // Both conditions are needed: the pause screen hides the hints through the group's alpha,
        // not by switching the objects off.
        bool FirstHintSeen() => m.Tutorial[0].HelpGO!.activeInHierarchy && watch.Hints!.alpha > 0f;

        // The objective card is up (the trip slowed): no hint, however long the player reads it.
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        // Frames are counted here rather than game seconds, since game time is slowed while the
        // card is up.
        host.RunFrames(240);
        Assert.False(watch.Started);
        Assert.False(FirstHintSeen());
        // Nor a ring round any control, though the player may start the engine behind the card.
        Component.FindObjectOfType<EngineStart>()!.ButtonClick();
        host.RunFrames(2);
        Assert.All(m.Tutorial, s => Assert.False(s.ControlGO!.activeSelf, s.ControlGO.name));
        Assert.False(watch.EngineRing!.activeSelf);
        // Turns the engine off again, so that the later check of the engine ring starts from a
        // stopped engine.
        Component.FindObjectOfType<EngineStart>()!.ButtonClick();

        // OK on the first trip brings the controls help up: still no hint behind it.
        gc.missionSelection.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == "OkButton").onClick.Invoke();
        // The overlay is searched for among inactive objects too, so that a failure to open it is
        // reported by the Shown check and not by a null reference.
        var help = Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)!;
        Assert.True(help.Shown);
        host.RunFrames(240);
        Assert.False(FirstHintSeen());

        // Closed: the first hint follows after its own delay.
        help.Close();
        // Half a second is enough for the tutorial to start but not for the first hint's delay;
        // the next second brings the total to 1.5 s and the hint must be there.
        host.RunGameSeconds(0.5);
        Assert.True(watch.Started);
        Assert.False(FirstHintSeen());
        host.RunGameSeconds(1.0);
        Assert.True(FirstHintSeen());
        // With the engine off the ring is round the engine button; once it runs, the gas pedal's ring is what shows.
        Assert.True(watch.EngineRing!.activeInHierarchy);
        // Starting the engine swaps the rings without completing a step: the gas pedal belongs to
        // the same first hint.
        Component.FindObjectOfType<EngineStart>()!.ButtonClick();
        host.Step();
        Assert.False(watch.EngineRing.activeInHierarchy);
        Assert.True(m.Tutorial[0].ControlGO!.activeInHierarchy);

        // The pause screen hides it; resuming shows it again, still the first step.
        GameplayScreensHandler.Instance!.PauseButtonPressed();
        host.RunFrames(2);
        // Only the alpha is checked, as the manager keeps its place during the pause and the index
        // is still 0 after resuming.
        Assert.Equal(0f, watch.Hints!.alpha);
        GameplayScreensHandler.Instance!.ResumeButtonPressed();
        host.RunFrames(2);
        Assert.True(FirstHintSeen());
        Assert.Equal(0, m.CurrentHelpToShowShownIndex);
    }

    /// <summary>
    /// The steering step is listed once for each mode, because its text depends on the mode. The
    /// other steps appear with buttons only.
    /// </summary>
    public static TheoryData<int, SteeringMode, string> HintCases() => new()
    {
        { FirstTripTutorial.Gas, SteeringMode.Buttons, "Press E or tap START to start the engine, then hold W or GAS to drive off" },
        { FirstTripTutorial.Steering, SteeringMode.Buttons, "Steer with A and D or the arrows: follow the yellow arrow to the stop" },
        { FirstTripTutorial.Steering, SteeringMode.Wheel, "Steer with A and D or the wheel: follow the yellow arrow to the stop" },
        { FirstTripTutorial.Steering, SteeringMode.Tilt, "Steer by tilting (or A and D): follow the yellow arrow to the stop" },
        { FirstTripTutorial.NeutralInBay, SteeringMode.Buttons, "At the stop, halt inside the yellow bay and shift into neutral (N)" },
        { FirstTripTutorial.Doors, SteeringMode.Buttons, "Press O or tap OPEN DOORS to let the passengers in" },
    };

    [Theory, MemberData(nameof(HintCases))]
    public void Hints_name_the_default_keys_and_the_steering_on_screen(int step, SteeringMode mode, string expected)
    {
        using var host = new HeadlessHost();
        // Sets up the default bindings first, since the expected texts name keys such as E, W and
        // O.
        ControlsTable.Define();
        Assert.Equal(expected, FirstTripTutorial.HintText(step, Input.actions, mode));
    }

    [Fact]
    public void A_rebound_key_is_the_one_the_hint_names_and_an_unbound_action_names_only_the_button()
    {
        using var host = new HeadlessHost();
        var actions = ControlsTable.Define();
        // The result is asserted so that a refused binding shows up here and not as a puzzling
        // text mismatch below.
        Assert.True(actions.TryBindKey(ControlsTable.Doors, Key.K, out _));
        Assert.Equal("Press K or tap OPEN DOORS to let the passengers in", FirstTripTutorial.HintText(FirstTripTutorial.Doors, actions, SteeringMode.Buttons));
        // An empty set of actions has no key for the doors, so the "Press K or" part falls away
        // and the sentence starts with a capital "Tap".
        Assert.Equal("Tap OPEN DOORS to let the passengers in", FirstTripTutorial.HintText(FirstTripTutorial.Doors, new InputActions(), SteeringMode.Buttons));
    }
}
