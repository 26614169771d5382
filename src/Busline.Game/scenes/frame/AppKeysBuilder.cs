namespace Busline.Game;

/// <summary>
/// Keys that work in every scene of a run: F5 or Alt+Enter (full screen) and F12 (a screenshot, with its "Screenshot
/// saved" note), and the optional frame-rate readout. They sit on one object kept alive from the first scene on, one per world.
/// </summary>
public static class AppKeysBuilder
{
    public const string ObjectName = "AppKeys";

    public static void OnFirstScene(SceneCatalogue scenes)
    {
        bool built = false;
        scenes.Opened += _ =>
        {
            if (built) return;
            built = true;
            Component.DontDestroyOnLoad(Build());
        };
    }

    public static GameObject Build()
    {
        var keys = new GameObject(ObjectName);
        keys.AddComponent<FullScreenOption>();
        var shot = keys.AddComponent<ScreenshotKey>();
        // Above every scene's own canvases.
        var canvas = Ui.CreateCanvas("Screenshot note", sortingOrder: 500, parent: keys.transform);
        var toast = HudKit.Panel(canvas.transform, "Toast", new Vector2(520, 96), 48).At(HudKit.Bottom, new Vector2(0, 150));
        toast.raycastTarget = false;
        HudKit.Icon(toast.transform, "Icon", "camera", 56).At(HudKit.Left, new Vector2(28, 0));
        var text = HudKit.Label(toast.transform, "Text", "Screenshot saved", 38, HudKit.Light, TextAnchor.MiddleCenter, bold: true);
        text.rectTransform.Stretch(90, 0, 24, 0);
        text.raycastTarget = false;
        var slide = toast.gameObject.AddComponent<UI_SlideIn>();
        slide.slideType = SlideType.FromBottom;
        slide.smooth = 0.3f;
        toast.gameObject.SetActive(false);
        shot.Toast = toast.gameObject;
        shot.ToastText = text;

        // The optional frame-rate readout, small in the bottom-left corner above everything.
        var fps = keys.AddComponent<FrameRateReadout>();
        var pill = HudKit.Panel(canvas.transform, "FrameRate", new Vector2(150, 50), 16).At(HudKit.BottomLeft, new Vector2(12, 12));
        pill.raycastTarget = false;
        var fpsText = HudKit.Label(pill.transform, "Text", "— fps", 28, HudKit.Light, TextAnchor.MiddleCenter, bold: true);
        fpsText.rectTransform.Stretch(6, 0, 6, 0);
        fpsText.raycastTarget = false;
        fps.Pill = pill.gameObject;
        fps.Label = fpsText;
        pill.gameObject.SetActive(false);
        return keys;
    }
}
