namespace Busline.Packages.Minimap;

/// <summary>Builds the usual map widget: a rounded frame, the map picture in it and the vector layer on top.</summary>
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
        Ui.Add<RectMask2D>(view);

        var layer = Ui.Create("MapMarkers", view.transform);
        layer.anchorMin = Vector2.Zero; layer.anchorMax = Vector2.One; layer.sizeDelta = Vector2.Zero;
        var overlay = Ui.Add<MiniMapOverlay>(layer);

        var map = frame.gameObject.AddComponent<MiniMap>();
        map.view = view;
        overlay.map = map;
        return map;
    }
}
