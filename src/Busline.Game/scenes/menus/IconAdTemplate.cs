/*
 * Holds a template whose factory builds an advert button on a canvas of its own and returns that
 * canvas. One IconAdHandler on the button both holds the picture and receives the press, and
 * IconAdPosition sits on the same object.
 */
namespace Busline.Game;

/// <summary>The icon advert: a rounded picture button under the balance in the top-right corner (or where the scene's "IconAdPosition" mark is).</summary>
public static class IconAdTemplate
{
    public static readonly Template Template = new("IconAd", () =>
    {
        var canvas = Ui.CreateCanvas("IconAd", 60);
        var box = MenuKit.Panel("IconAdButton", canvas.transform, MenuKit.TopRight, new Vector2(-40, -250), new Vector2(170, 170), UiTheme.Surface.WithAlpha(0.9f), 30f);
        var picture = MenuKit.Icon("Icon", box.transform, null, MenuKit.Center, Vector2.Zero, new Vector2(150, 150));
        var handler = box.gameObject.AddComponent<IconAdHandler>();
        // The picture is created with a null sprite, so it has no image yet; the handler reaches
        // it through this field.
        handler.icon = picture;
        box.gameObject.AddComponent<IconAdPosition>();
        var button = box.gameObject.AddComponent<Button>();
        button.targetGraphic = box;
        button.onClick.AddCall(handler, nameof(IconAdHandler.IconAdDidPressed));
        MenuKit.Label("AdTag", box.transform, "AD", UiTheme.SmallSize, UiTheme.TextMuted, MenuKit.BottomRight, new Vector2(-8, 4), new Vector2(50, 30), bold: true);
        return canvas.gameObject;
    });
}
