/*
 * Checks when the main menu offers its rate-us dialogue and what a click on Rate leaves behind.
 * The offer depends on three things: a known store page, no stored rating, and the number of the
 * current menu start. That number is ORBAApplication.MainMenuDisplayCount, a static count which
 * each start raises by one, so tests set it to 1 to make the next start the second, on which the
 * dialogue is due. KnownStorePage supplies the page through the host's AdvertRun system.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class MainMenuButtonsTests
{
    /// <summary>
    /// Supplies both halves of the page address: the expected link is Server, then the store path,
    /// then ANDROID_PACKAGE as the id. It has to run before the menu starts, because the offer is
    /// decided there.
    /// </summary>
    private static void KnownStorePage(HeadlessHost host)
    {
        var run = host.World.GetSystem<AdvertRun>();
        run.Server = "http://127.0.0.1:5080";
        run.Settings = new ORBASettings { ANDROID_PACKAGE = "com.busline.citybus" };
    }

    [Theory]
    // the game's page known, the player rated before → the offer opens on its start
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_rate_us_offer_needs_a_page_to_rate_on_and_a_player_who_has_not_rated(bool pageKnown, bool rated, bool offered)
    {
        using var host = new HeadlessHost();
        if (pageKnown) KnownStorePage(host);
        if (rated) Preferences.SetInt("RatingSystemDisabled", 1);
        ORBAApplication.MainMenuDisplayCount = 1;
        // Created active, so the rows that expect no offer pass only if the menu hides it.
        var dialogue = Obj("RateUsDialogue");
        Build(() => Obj("Menu").AddComponent<MainMenuButtons>());
        host.Step();
        host.Step();
        Assert.Equal(offered, dialogue.activeSelf);
    }

    [Fact]
    public void Rate_on_the_offer_opens_the_game_page_and_the_player_is_not_asked_again()
    {
        using var host = new HeadlessHost();
        KnownStorePage(host);
        var pages = host.World.GetSystem<ExternalPages>();
        ORBAApplication.MainMenuDisplayCount = 1;
        var dialogue = Obj("RateUsDialogue");
        var b = Build(() => Obj("Menu").AddComponent<MainMenuButtons>());
        host.Step();
        b.RateUsButtonClick();
        // The recorder keeps the opened addresses in a list, so this also proves that the page was
        // opened once only.
        Assert.Equal(new[] { "http://127.0.0.1:5080/store/apps/details?id=com.busline.citybus" }, pages.Recorder!.Opened);
        Assert.Equal(1, Preferences.GetInt("RatingSystemDisabled"));
        // The page is still known here, so the stored rating alone must stop the offer.
        Assert.False(MainMenuButtons.RateUsOffered());
    }

    [Fact]
    public void The_rate_us_dialogue_shows_on_the_2nd_4th_7th_and_10th_menu_start()
    {
        // One run, the menu opened ten times.
        using var host = new HeadlessHost();
        // The count is not preset: ending at 10 after ten starts means it began at 0.
        KnownStorePage(host);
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
            // Removes the whole menu with its dialogue, and the step after it lets the removal
            // finish before the next start builds a new one.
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
        // Neither the field nor the scene holds a dialogue, so the start has to cope with null and
        // still move the count from 1 to 2.
        Build(() => Obj("Menu").AddComponent<MainMenuButtons>());
        host.Step();
        Assert.Equal(2, ORBAApplication.MainMenuDisplayCount);
    }

    [Fact]
    public void An_unset_dialogue_is_found_by_its_name()
    {
        using var host = new HeadlessHost();
        KnownStorePage(host);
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
