/*
 * Plays a whole trip to reach the gift cards, then judges them by the average colours in two
 * screenshots. One world is shared by two loops: one steps it without drawing until the card
 * screen is active, the other draws the same world into a hidden window. The averages from the
 * face-down picture are the reference for the second one, taken after the middle card has been
 * clicked. The gift's text, the stored coins, diamonds and products, and the clock's scale are
 * checked as well.
 */
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The gift cards as a player sees them, in a window (skipped without a display): level 0 driven by the autopilot,
/// then the three face-down cards, one of them turned. The pictures are kept in the temporary folder.
/// </summary>
public class GiftCardWindowTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public GiftCardWindowTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    [SkippableFact]
    public void After_a_trip_three_cards_lie_face_down_and_the_one_picked_turns_over_to_show_its_gift()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var prefs = new MemoryPreferencesStore();
        using var world = new GameWorld(prefs, seed: 7) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.MakeCurrent();
        // Stored before the Gameplay scene is opened, so that the level choice is there when the
        // scene is built.
        prefs.SetInt("SelectedLevel", 0);
        var session = AutopilotSession.Attach(world);
        world.Scenes.OpenNow("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Hidden = true });
        // A frame on the null backend costs no drawing, which lets the long trip pass quickly.
        // Both loops advance the same world, so the drawn loop carries on exactly where this one
        // stops.
        var fast = new GameLoop(world, new NullBackend());
        var drawn = new GameLoop(world, backend);
        string dir = Path.Combine(Path.GetTempPath(), "busline-gift-shots");
        Directory.CreateDirectory(dir);

        GameplayScreensHandler? screens = null;
        // At most 18,000 frames of a thirtieth of a second, ten minutes of loop time. The pattern
        // also keeps the loop going while the handler or its card screen is still null.
        for (int frame = 0; frame < 30 * 600 && screens?.RandomCardScreen is not { activeInHierarchy: true }; frame++)
        {
            fast.RunOne(1f / 30f);
            // An incomplete trip ends the test at once with its own summary, which says more than
            // the missing card screen would after the full wait.
            if (session.Finished && session.Outcome is { Complete: false }) Assert.Fail(session.Outcome.SummaryLine);
            screens = Component.FindObjectOfType<GameplayScreensHandler>();
        }
        Assert.True(screens?.RandomCardScreen is { activeInHierarchy: true }, "no gift-card screen after the trip");
        var picker = screens!.RandomCardScreen!.GetComponent<GiftCardPicker>()!;

        // Face down: the three cards show the same back, unlike the card's body around them.
        for (int i = 0; i < 10; i++) drawn.RunOne(1f / 30f);
        var downPath = Path.Combine(dir, "cards-face-down.png");
        Assert.True(backend.SaveScreenshot(world, downPath, 1));
        var down = PngPixels.Read(downPath);
        // At size factor 1 a pixel of the picture is a pixel of the window, so a card's ScreenRect
        // can be used on the image unchanged.
        var backs = picker.Cards.Select(c => Mean(down, c.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
        var body = Mean(down, Below(picker.Cards[1].GetComponent<RectTransform>()!.ScreenRect));
        _out.WriteLine($"backs {string.Join(" ", backs)} body {body}");
        foreach (var back in backs)
        {
            Assert.True(Distance(back, backs[0]) < 12, $"the backs differ: {back} vs {backs[0]}");
            Assert.True(Distance(back, body) > 40, $"a card back is not drawn: {back} vs the card body {body}");
        }
        Assert.False(picker.Generator.DoneButton!.activeInHierarchy);

        // Turn the middle card; the world runs at a hundredth, the turn on real time.
        int coins = prefs.GetInt("TotalCoins"), diamonds = prefs.GetInt("TotalDiamonds");
        picker.Cards[1].onClick.Invoke();
        // Thirty frames make one second of real time but only about a hundredth of a second on the
        // slowed world clock, so a turn that ran on world time would hardly have begun.
        for (int i = 0; i < 30; i++) drawn.RunOne(1f / 30f);
        var upPath = Path.Combine(dir, "card-turned.png");
        Assert.True(backend.SaveScreenshot(world, upPath, 1));
        _out.WriteLine($"gift: {picker.Generator.LastGift}; pictures {downPath}, {upPath}");
        var up = PngPixels.Read(upPath);
        var turned = Mean(up, picker.Cards[1].GetComponent<RectTransform>()!.ScreenRect);
        var other = Mean(up, picker.Cards[0].GetComponent<RectTransform>()!.ScreenRect);
        Assert.True(Distance(turned, backs[1]) > 40, $"the picked card still shows its back: {turned}");
        Assert.True(Distance(other, backs[0]) > 15, $"the cards not picked are not dimmed: {other} vs {backs[0]}");
        // The width is back at full scale, to three decimals, so the picture was not taken halfway
        // through the turn.
        Assert.Equal(1f, picker.Cards[1].transform.LocalScale.X, 3);
        Assert.True(picker.Generator.DoneButton.activeInHierarchy, "no CONTINUE after the gift");
        Assert.StartsWith(DailyReward.Congratulations, picker.Generator.LastGift);
        Assert.Equal(GiftCardPicker.ShortText(picker.Generator.LastGift!), picker.FaceTexts[1].text);
        // The gift may be coins, diamonds or a product, so any one of them growing is enough.
        // Products need no earlier count, because the store was made new for this test.
        Assert.True(prefs.GetInt("TotalCoins") > coins || prefs.GetInt("TotalDiamonds") > diamonds
                    || ORBAGameplaySettings.Instance.Products.Any(p => prefs.GetInt(p.PreferenceKey) > 0), "the gift did not reach the wallet");
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, world.Clock.Scale);
    }

    /// <summary>A strip just below a card, inside the screen's card body.</summary>
    private static Rect Below(Rect card) => new(card.x, card.y + card.height + 6, card.width, 10);

    /// <summary>
    /// Averages every third pixel in the middle 60 percent of the rectangle each way, which leaves
    /// out borders and rounded corners. A card at x 100 and 200 wide is sampled from 140 up to, but
    /// not including, 260. Pixels outside the image are skipped, and if none remain the result is
    /// black.
    /// </summary>
    private static (double r, double g, double b) Mean(PngPixels img, Rect r)
    {
        double sr = 0, sg = 0, sb = 0; int n = 0;
        for (int y = (int)(r.y + r.height * 0.2f); y < r.y + r.height * 0.8f; y += 3)
            for (int x = (int)(r.x + r.width * 0.2f); x < r.x + r.width * 0.8f; x += 3)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                var (pr, pg, pb) = img.At(x, y);
                sr += pr; sg += pg; sb += pb; n++;
            }
        return n == 0 ? (0, 0, 0) : (sr / n, sg / n, sb / n);
    }

    /// <summary>
    /// Straight-line distance between two colours on the 0 to 255 scale: (10, 20, 30) and (13, 24,
    /// 30) are 5 apart, black and white about 441.
    /// </summary>
    private static double Distance((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
