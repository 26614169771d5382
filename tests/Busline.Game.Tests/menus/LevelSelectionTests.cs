/*
 * Drives the level list, its two pages and the level label through stored preferences and direct
 * calls of the button handlers. Screen builds a small list through MenuTestKit.Build, and one host
 * step then lets it start and read the stored counts. A host must exist before preferences are
 * written or the screen is built, so each test creates it first. Results are read from the
 * buttons' state and from the keys the next scene would use.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class LevelSelectionTests
{
    /// <summary>
    /// Puts buttons 0 to 7 on the first page and the rest on the second, so the default 15 split
    /// into 8 and 7. Panel2 begins hidden, which is the state the page test starts from.
    /// </summary>
    private static LevelSelection Screen(int buttons = 15) => Build(() =>
    {
        var root = Obj("LevelSelection");
        var s = root.AddComponent<LevelSelection>();
        s.Panel1 = Obj("Panel1", parent: root);
        s.Panel2 = Obj("Panel2", false, root);
        s.LevelButtons = Enumerable.Range(0, buttons).Select(i =>
        {
            var b = Obj("Level" + i, parent: i < 8 ? s.Panel1 : s.Panel2);
            b.AddComponent<Button>();
            var l = b.AddComponent<LevelSelectionButton>();
            // Created active, so a button counts as open only after the screen has switched its
            // lock off.
            l.Lock = Obj("Lock", parent: b);
            return b;
        }).ToArray();
        return s;
    });

    /// <summary>
    /// Both signs must agree: the button accepts clicks and its lock is hidden.
    /// </summary>
    private static bool Open(GameObject b) => b.GetComponent<Button>()!.interactable && !b.GetComponent<LevelSelectionButton>()!.Lock!.activeSelf;

    [Theory]
    [InlineData(0, 1, 1)]   // fresh install: created as 1
    [InlineData(1, 1, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(15, 15, 15)]
    [InlineData(20, 15, 20)] // above 15 changes nothing more
    public void Buttons_unlock_up_to_the_unlocked_count(int stored, int open, int storedAfter)
    {
        using var host = new HeadlessHost();
        // The row with 0 leaves the key absent instead of storing 0, which is how a fresh install
        // is set up.
        if (stored != 0) Preferences.SetInt("UnlockedLevelsCount", stored);
        var s = Screen();
        host.Step();
        // With 3 stored, buttons 0, 1 and 2 are open and 3 to 14 locked. With 20 stored, all 15
        // are open and the key keeps its 20.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i < open), s.LevelButtons.Select(Open));
        Assert.Equal(storedAfter, Preferences.GetInt("UnlockedLevelsCount"));
    }

    [Fact]
    public void Opening_the_list_resets_the_level_count_to_15()
    {
        using var host = new HeadlessHost();
        // A stored value other than 15 shows that the screen overwrites the key and does not
        // merely fill it in when missing.
        Preferences.SetInt("TotalLevels", 10);
        Log.Memory.Clear();
        var s = Screen();
        host.Step();
        Assert.Equal(15, Preferences.GetInt("TotalLevels"));
        Assert.Equal(15, s.TotalLevels);
        Assert.True(Log.Memory.Contains("Getting Total Levels 15"));
    }

    [Fact]
    public void Next_without_a_choice_plays_level_0_and_a_choice_is_handed_on()
    {
        using var host = new HeadlessHost();
        var s = Screen();
        host.Step();
        // Pressed before any LevelDidSelected call, so the index handed on is the screen's
        // starting one.
        s.NextButtonPressed();
        Assert.Equal(0, Preferences.GetInt("SelectedLevel"));
        Assert.Equal("Gameplay", Preferences.GetString("ORBASceneToLoadName"));

        s.LevelDidSelected(6);
        s.NextButtonPressed();
        Assert.Equal(6, Preferences.GetInt("SelectedLevel"));
    }

    [Fact]
    public void The_pages_switch_both_ways()
    {
        using var host = new HeadlessHost();
        var s = Screen();
        host.Step();
        s.NextPanel();
        Assert.False(s.Panel1.activeSelf); Assert.True(s.Panel2.activeSelf);
        s.PrevPanel();
        Assert.True(s.Panel1.activeSelf); Assert.False(s.Panel2.activeSelf);
    }

    [Fact]
    public void The_store_remembers_to_come_back_here_and_products_to_the_main_menu()
    {
        using var host = new HeadlessHost();
        var s = Screen();
        host.Step();
        s.StoreButtonPressed();
        Assert.Equal("LevelSelection", Preferences.GetString("StoreBackScene"));
        // The store and the products page keep their return scenes under separate keys, so one
        // press does not redirect the other.
        s.ProductsPurchaseButtonPressed();
        Assert.Equal("MainMenu", Preferences.GetString("ProductBackScene"));
    }

    [Fact]
    public void The_level_label_shows_the_stored_index_as_is()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", 4);
        var label = Build(() =>
        {
            var go = Obj("LevelNo");
            var t = go.AddComponent<Text>();
            go.AddComponent<RefreshLevelNoOnStart>();
            return t;
        });
        host.Step();
        // Nothing is added to the index: a stored 4 reads "Level 4", not "Level 5".
        Assert.Equal("Level 4", label.text);
    }
}
