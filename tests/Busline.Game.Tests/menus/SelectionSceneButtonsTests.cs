/*
 * Checks a level screen that offers several button styles, shows the one chosen in the gameplay
 * settings and locks its buttons by the unlocked count. The settings and stored counts must be in
 * place before the screen is built, because the style and the locks are worked out in the host
 * step that follows. The screen gathers LevelButtons from the chosen style's parent, so the tests
 * build only the parents and their children.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class SelectionSceneButtonsTests
{
    [Fact]
    public void Only_empty_styles_leave_the_screen_untouched()
    {
        using var host = new HeadlessHost();
        var s = Build(() =>
        {
            var c = Obj("Selection").AddComponent<SelectionSceneButtons>();
            // The array has entries but each is null, which must count as having no style at all.
            c.LevelButtonStyleParents = new GameObject?[] { null, null };
            return c;
        });
        host.Step();
        Assert.True(s.NotUsed);
        // An unused screen must not create the key, which would change what other screens find
        // stored.
        Assert.False(Preferences.HasKey("UnlockedLevelsCount"));
        Assert.Empty(s.LevelButtons);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_style_of_the_settings_is_shown_and_locked_by_the_unlocked_count(int style)
    {
        using var host = new HeadlessHost();
        ORBAGameplaySettings.SetInstance(new ORBAGameplaySettings { ButtonsTypeInLevelSelectionIndex = style });
        Preferences.SetInt("TotalLevels", 4);
        Preferences.SetInt("UnlockedLevelsCount", 2);
        var s = Build(() =>
        {
            var root = Obj("Selection");
            var c = root.AddComponent<SelectionSceneButtons>();
            // The null entry at the end shows that an empty slot beside real styles does no harm.
            c.LevelButtonStyleParents = new GameObject?[] { Style("Simple", root), Style("Round", root), null };
            return c;
        });
        host.Step();

        Assert.False(s.NotUsed);
        Assert.Same(s.LevelButtonStyleParents[style], s.LevelButtonsParent);
        // Both styles are built visible, so the one not chosen has to be hidden by the screen.
        Assert.Equal(new[] { style == 0, style == 1 }, s.LevelButtonStyleParents.Take(2).Select(p => p!.activeSelf));
        Assert.Equal(4, s.LevelButtons.Length);
        // With 2 of 4 levels unlocked, indices 0 and 1 are open and 2 and 3 locked.
        Assert.Equal(new[] { false, false, true, true }, s.LevelButtons.Select(b => b.GetComponent<LevelSelectionButton>()!.Lock!.activeSelf));
    }

    private static GameObject Style(string name, GameObject root)
    {
        var p = Obj(name, parent: root);
        for (int i = 0; i < 4; i++)
        {
            var b = Obj("Level" + i, parent: p);
            b.AddComponent<Button>();
            // The lock starts hidden, the reverse of the other list tests, so a lock seen later
            // was switched on by the screen.
            b.AddComponent<LevelSelectionButton>().Lock = Obj("Lock", false, b);
        }
        return p;
    }
}

/// <summary>
/// Covers stored counts that are larger than the number of buttons in the scene.
/// </summary>
public class SelectionSceneButtonsCountTests
{
    [Fact]
    public void A_stored_count_above_the_buttons_stops_at_the_last_button()
    {
        using var host = new HeadlessHost();
        // Both counts, 15 and 20, exceed the four buttons, so a loop bound by either would run
        // past index 3.
        Preferences.SetInt("TotalLevels", 15);
        Preferences.SetInt("UnlockedLevelsCount", 20);
        var s = MenuTestKit.Build(() =>
        {
            var root = MenuTestKit.Obj("Selection");
            var c = root.AddComponent<SelectionSceneButtons>();
            var style = MenuTestKit.Obj("Style", parent: root);
            for (int i = 0; i < 4; i++) MenuTestKit.Obj("Level" + i, parent: style).AddComponent<LevelSelectionButton>();
            c.LevelButtonStyleParents = new GameObject?[] { style };
            return c;
        });
        host.Step();
        Assert.Equal(4, s.LevelButtons.Length);
        // Looks for the exception in the log, because one that was caught and logged would not
        // fail the test by itself.
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception in SelectionSceneButtons"));
    }
}
