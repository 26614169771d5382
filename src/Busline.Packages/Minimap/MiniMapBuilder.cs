namespace Busline.Packages.Minimap;

/// <summary>Builds the usual map widget: a rounded frame, the map picture in it, the vector layer on top and two zoom buttons.</summary>
public static class MiniMapBuilder
{
    /// <summary>A map of the given size (canvas units) in the lower-left corner of <paramref name="parent"/>.</summary>
    public static MiniMap Build(Transform parent, float size = 360f, Vector2? corner = null)
    {
        var frame = Ui.Create("MiniMap", parent);
        frame.anchorMin = frame.anchorMax = frame.pivot = Vector2.Zero;
        frame.anchoredPosition = corner ?? new Vector2(28, 28);
        frame.sizeDelta = new Vector2(size, size);
        var back = Ui.Add<Image>(frame);
        back.color = new Color(0.10f, 0.11f, 0.13f, 0.92f);
        back.cornerRadius = 22f;
        back.outlineWidth = 3f;
        back.outlineColor = new Color(1f, 1f, 1f, 0.75f);
        back.raycastTarget = false;

        var view = Ui.Create("MapView", frame.transform);
        view.anchorMin = Vector2.Zero; view.anchorMax = Vector2.One;
        view.sizeDelta = new Vector2(-24, -24);
        var picture = Ui.Add<Image>(view);
        picture.raycastTarget = false;

        // The map adds its vector layer (streets, route, markers, arrow) over the view when it starts.
        var map = frame.gameObject.AddComponent<MiniMap>();
        map.Attach(view);
        ZoomButton(frame, map, "ZoomIn", "+", 0);
        ZoomButton(frame, map, "ZoomOut", "\u2212", 1);
        return map;
    }

    /// <summary>A round button in the map's upper-right corner, stacked downwards by <paramref name="slot"/>.</summary>
    private static void ZoomButton(RectTransform frame, MiniMap map, string handler, string label, int slot)
    {
        var rt = Ui.Create(handler + "Button", frame.transform);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-20, -20 - slot * 64);
        rt.sizeDelta = new Vector2(56, 56);
        var disc = Ui.Add<Image>(rt);
        disc.shape = ImageShape.Ellipse;
        disc.color = new Color(0.10f, 0.11f, 0.13f, 0.85f);
        disc.outlineWidth = 2f;
        disc.outlineColor = new Color(1f, 1f, 1f, 0.7f);
        var button = Ui.Add<Button>(rt);
        button.onClick.AddCall(map, handler);
        var text = Ui.Create("Label", rt.transform);
        text.anchorMin = Vector2.Zero; text.anchorMax = Vector2.One; text.sizeDelta = Vector2.Zero;
        var t = Ui.Add<Text>(text);
        t.text = label; t.fontSize = 40f; t.bold = true; t.color = Color.White;
    }
}
