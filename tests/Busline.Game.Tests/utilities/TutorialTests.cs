using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class TutorialTests
{
    private static TutorialManager Tutorial(int steps, out GameObject ui)
    {
        GameObject? parent = null;
        var m = Build(() =>
        {
            parent = Obj("TutorialUI");
            var t = parent.AddComponent<TutorialManager>();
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

    private static bool[] Shown(TutorialManager m) => m.Tutorial.Select(s => s.HelpGO!.activeSelf).ToArray();

    [Fact]
    public void Hints_come_one_at_a_time_each_after_its_delay()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var m = Tutorial(3, out _);
        host.Step();
        Assert.Equal(new[] { false, false, false }, Shown(m));
        host.RunGameSeconds(1.1);
        Assert.Equal(new[] { true, false, false }, Shown(m));
        Assert.True(m.Tutorial[0].ControlGO!.activeSelf);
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
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var m = Tutorial(4, out var ui);
        host.RunGameSeconds(1.2);
        m.TutorialHelpDidCompleted(step);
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
        m.TutorialHelpDidCompleted(0);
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
        Preferences.SetInt("SelectedLevel", 0);
        host.OpenScene("Gameplay");
        host.Step();
        var m = Component.FindObjectOfType<TutorialManager>();
        Assert.NotNull(m);
        Assert.Equal(4, m!.Tutorial.Length);
        Assert.All(m.Tutorial, s => Assert.NotNull(s.ControlGO));

        Preferences.SetInt("SelectedLevel", 1);
        host.OpenScene("Gameplay");
        host.Step();
        Assert.Null(Component.FindObjectOfType<TutorialManager>());
    }
}
