namespace Busline.Game;

/// <summary>The reward note of a menu: a dark pill low over the scene right of the menu panel, clear of it, the balances and the advert strip.</summary>
public static class RewardToastBuilder
{
    public static RewardToast Build()
    {
        var canvas = Ui.CreateCanvas("RewardToastCanvas", 480);
        var toast = canvas.gameObject.AddComponent<RewardToast>();
        var pill = MenuKit.Panel("RewardToast", canvas.transform, MenuKit.Bottom, new Vector2(330, 150), new Vector2(760, 110), UiTheme.Header.WithAlpha(0.94f), 55f);
        pill.raycastTarget = false;
        pill.shadowColor = UiTheme.Shadow;
        pill.shadowOffset = new Vector2(0, -6);
        toast.Icon = MenuKit.Icon("Icon", pill.transform, null, MenuKit.Left, new Vector2(24, 0), new Vector2(80, 80));
        toast.Label = MenuKit.Label("Text", pill.transform, "", 44f, Color.White, MenuKit.Left, new Vector2(120, 0), new Vector2(610, 90),
            bold: true, align: TextAnchor.MiddleLeft);
        var slide = pill.gameObject.AddComponent<UI_SlideIn>();
        slide.slideType = SlideType.FromBottom;
        slide.smooth = 0.3f;
        toast.Panel = pill.gameObject;
        return toast;
    }
}
