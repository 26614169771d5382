using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class MainMenuButtonsTests
{
    [Fact]
    public void The_rate_us_dialogue_shows_on_the_2nd_4th_7th_and_10th_menu_start()
    {
        // One run, the menu opened ten times.
        using var host = new HeadlessHost();
        var shownOn = new List<int>();
        for (int start = 1; start <= 10; start++)
        {
            var b = Build(() =>
            {
                var root = Obj("Menu");
                var c = root.AddComponent<MainMenuButtons>();
                c.RateusDialogue = Obj("RateUsDialogue", parent: root);
                return c;
            });
            host.Step();
            if (b.RateusDialogue!.activeSelf) shownOn.Add(start);
            GameObject.Destroy(b.transform.Root.gameObject);
            host.Step();
        }
        Assert.Equal(new[] { 2, 4, 7, 10 }, shownOn);
        Assert.Equal(10, ORBAApplication.MainMenuDisplayCount);
    }

    [Fact]
    public void Without_a_dialogue_the_menu_starts_and_the_count_still_advances()
    {
        using var host = new HeadlessHost();
        ORBAApplication.MainMenuDisplayCount = 1;
        Build(() => Obj("Menu").AddComponent<MainMenuButtons>());
        host.Step();
        Assert.Equal(2, ORBAApplication.MainMenuDisplayCount);
    }

    [Fact]
    public void An_unset_dialogue_is_found_by_its_name()
    {
        using var host = new HeadlessHost();
        ORBAApplication.MainMenuDisplayCount = 1;
        var dialogue = Obj("RateUsDialogue");
        var b = Build(() => Obj("Menu").AddComponent<MainMenuButtons>());
        host.Step();
        Assert.Same(dialogue, b.RateusDialogue);
        Assert.True(dialogue.activeSelf);
        b.CloseRateUs();
        Assert.False(dialogue.activeSelf);
    }
}
