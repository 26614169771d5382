namespace Busline.Packages.Minimap;

/// <summary>A street (or the highlighted route) drawn on the map: a line through world points with a width in metres.</summary>
public sealed class MapRoad
{
    public Vector3[] Points { get; }
    public float Width { get; }
    public Color Color { get; }

    public MapRoad(IEnumerable<Vector3> points, float width, Color color)
    {
        Points = points.ToArray();
        if (Points.Length < 2) throw new ArgumentException("A road on the map needs at least two points.");
        Width = width; Color = color;
    }
}
