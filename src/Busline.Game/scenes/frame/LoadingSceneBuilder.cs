/*
 * Builds the loading screen in code: a screen group with skyline, logo, progress card and tip, and
 * a black cover beside it on the same canvas. BuildParts gathers the pieces that change while
 * loading into a Parts record and hands it to FrameSceneParts.AttachLoading, which adds the fades,
 * the loader and the tip rotation. Positions and widths are laid out for a canvas 1920 units wide.
 */
namespace Busline.Game;

/// <summary>
/// "ORBAInGameLoadingAnimated": a themed screen with the bus mark, a rolling tyre, a progress bar with its percentage
/// and a rotating driving tip, while the scene stored under "ORBASceneToLoadName" is built in the background.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "ORBAInGameLoadingAnimated";

    /// <summary>
    /// BuildParts shows the first tip at once; AttachLoading gives the whole array to RandomHelp,
    /// so a new tip needs only a new entry here.
    /// </summary>
    public static readonly string[] Tips =
    {
        "Stop inside the yellow bay, shift to N and hold still until the ring fills.",
        "Every crash upsets your passengers - keep an eye on the mood face.",
        "Driving onto grass or into the lake ends the trip.",
        "Press the camera button (or C) for the driver's view with the rear mirror.",
        "The blue line on the minimap shows the way to the next stop.",
        "Slow down before the corners - a long bus needs a wide turn.",
        "Barriers at the city gates lift as you come near.",
    };

    /// <summary>
    /// AttachLoading drives the bar and percentage through the loader and puts a FadePanel on each
    /// of the three groups, so all of them must be set.
    /// </summary>
    public sealed record Parts(GameObject Canvas, Image BarFill, Text Percentage, Text Tip, CanvasGroup TipGroup, CanvasGroup ScreenGroup, CanvasGroup BlackGroup);

    public static void Build() => BuildParts();

    public static Parts BuildParts()
    {
        var canvas = Ui.CreateCanvas("Loading", sortingOrder: 0);
        var screen = HudKit.Group(canvas.transform, "LoadingScreen");
        // One alpha for the whole screen. The black cover is parented to the canvas instead, so
        // the two can fade independently.
        var screenGroup = screen.gameObject.AddComponent<CanvasGroup>();
        var back = UiKit.Rect(screen.transform, "Backdrop", Vector2.Zero, UiTheme.Header);
        UI_ColorApply.On(back);
        back.rectTransform.Stretch();
        // A skyline strip along the bottom.
        var rng = new System.Random(3);
        // The fixed seed gives the same skyline on each build. Each building takes a 90-unit slot,
        // 80 wide with 5 free on either side; the last slot starts at 1890 and runs past the right
        // edge.
        for (int x = 0; x < 1920; x += 90)
        {
            // Next(260) yields 0 to 259, so heights run from 120 to 379 and even the lowest
            // building rises above the 90-unit road.
            float h = 120 + rng.Next(260);
            UiKit.Rect(screen.transform, "Building", new Vector2(80, h), new Color(0.16f, 0.22f, 0.36f, 1f), 6).At(HudKit.BottomLeft, new Vector2(x + 5, 0));
        }
        UiKit.Rect(screen.transform, "Road", new Vector2(1920, 90), new Color(0.1f, 0.12f, 0.16f, 1f)).At(HudKit.Bottom, Vector2.Zero);
        // Twelve dashes with 80-unit gaps: the first starts at 40 and the last ends at 1880,
        // leaving equal margins. At height 40 and 10 thick they lie midway up the road.
        for (int x = 40; x < 1920; x += 160) UiKit.Rect(screen.transform, "Dash", new Vector2(80, 10), UiTheme.Primary, 5).At(HudKit.BottomLeft, new Vector2(x, 40));

        var logo = Ui.Create("Logo", screen.transform);
        logo.At(HudKit.Middle, new Vector2(0, 250), new Vector2(240, 240));
        logo.gameObject.AddComponent<Image>().sprite = Sprite.Create(BrandArt.BusFront());
        HudKit.Label(screen.transform, "Title", "BUSLINE", 110, UiTheme.Primary, bold: true).At(HudKit.Middle, new Vector2(0, 70), new Vector2(1000, 130));

        var card = HudKit.Panel(screen.transform, "Progress", new Vector2(900, 150), 30).At(HudKit.Middle, new Vector2(0, -110));
        // A tyre rolling beside the caption: the screen is alive even while the bar waits on a long step.
        var tyre = Ui.Create("Spinner", card.transform);
        tyre.At(HudKit.TopLeft, new Vector2(36, -14), new Vector2(54, 54));
        tyre.pivot = new Vector2(0.5f); // it turns about its middle
        // Moving the pivot from the top-left corner to the middle would shift the tyre by half its
        // 54-unit size; adding 27 right and 27 down keeps it in place, with its centre at (63,
        // -41).
        tyre.anchoredPosition += new Vector2(27, -27);
        var tyreImage = tyre.gameObject.AddComponent<Image>();
        tyreImage.sprite = Sprite.Create(TyreArt.Icon(0, 96));
        tyreImage.preserveAspect = true;
        tyreImage.raycastTarget = false;
        var roll = tyre.gameObject.AddComponent<RotateLoop>();
        roll.RotateZ = true;
        roll.Speed = -240f; // clockwise on screen, as a wheel rolling to the right
        HudKit.Label(card.transform, "Caption", "Loading", 34, HudKit.Muted, TextAnchor.MiddleLeft).At(HudKit.TopLeft, new Vector2(104, -16), new Vector2(400, 50));
        // The number is right-aligned and ends 80 units from the card's edge, exactly where the
        // 44-wide sign box begins, so the sign stays put as digits are added.
        var percent = HudKit.Label(card.transform, "LoadingPercentage", "0", 40, Color.White, TextAnchor.MiddleRight, bold: true).At(HudKit.TopRight, new Vector2(-80, -14), new Vector2(200, 50));
        HudKit.Label(card.transform, "PercentSign", "%", 34, HudKit.Muted, TextAnchor.MiddleLeft).At(HudKit.TopRight, new Vector2(-36, -16), new Vector2(44, 50));
        var fill = UiKit.ProgressBar(card.transform, "Bar", 0f, UiTheme.Primary, 820, 40);
        // ProgressBar returns the fill, so the bar as a whole is placed through the fill's parent.
        fill.rectTransform.parentRect!.At(HudKit.Bottom, new Vector2(0, 28));

        var tipPanel = Ui.Create("Tip", screen.transform);
        tipPanel.At(HudKit.Middle, new Vector2(0, -270), new Vector2(1300, 110));
        var tipGroup = tipPanel.gameObject.AddComponent<CanvasGroup>();
        var tip = HudKit.Label(tipPanel.transform, "HelpText", Tips[0], 36, Color.White);

        // Added to the canvas after the screen group so that it lies over it.
        var black = UiKit.Rect(canvas.transform, "BlackGui", Vector2.Zero, Color.Black);
        black.rectTransform.Stretch();
        black.raycastTarget = false;
        var blackGroup = black.gameObject.AddComponent<CanvasGroup>();
        // The cover stretches over the whole canvas, so it must let pointer input through, even
        // once it has faded out.
        blackGroup.blocksRaycasts = false;

        var parts = new Parts(canvas.gameObject, fill, percent, tip, tipGroup, screenGroup, blackGroup);
        // Runs last because it needs the finished pieces. It sets the screen's alpha to 0 and the
        // cover's to 1, so the scene starts out black.
        FrameSceneParts.AttachLoading(parts);
        return parts;
    }
}
