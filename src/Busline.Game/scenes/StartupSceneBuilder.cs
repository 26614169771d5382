namespace Busline.Game;

/// <summary>
/// The first scene at launch: the game's logo on a warm backdrop for a moment, then the main menu. It also
/// starts making the city in the background, so the first trip opens quickly.
/// </summary>
public static class StartupSceneBuilder
{
    public static void Build()
    {
        CityArt.Prepare();
        var canvas = Ui.CreateCanvas("Startup", sortingOrder: 0);
        var back = UiKit.Rect(canvas.transform, "Backdrop", Vector2.Zero, UiTheme.Header);
        back.rectTransform.Stretch();
        var glow = UiKit.Rect(canvas.transform, "Glow", new Vector2(900, 900), new Color(1f, 0.7f, 0.1f, 0.12f));
        glow.shape = ImageShape.Ellipse;
        glow.At(HudKit.Middle, new Vector2(0, 60));
        var logo = Ui.Create("Logo", canvas.transform);
        logo.At(HudKit.Middle, new Vector2(0, 120), new Vector2(320, 320));
        logo.gameObject.AddComponent<Image>().sprite = Sprite.Create(BrandArt.BusFront());
        HudKit.Label(canvas.transform, "Title", GameName.Title, 150, UiTheme.Primary, bold: true).At(HudKit.Middle, new Vector2(0, -130), new Vector2(1200, 170));
        HudKit.Label(canvas.transform, "Tagline", GameName.Tagline, 44, HudKit.Muted).At(HudKit.Middle, new Vector2(0, -230), new Vector2(1200, 60));
        FrameSceneParts.AttachStartup(canvas.gameObject);
    }
}
