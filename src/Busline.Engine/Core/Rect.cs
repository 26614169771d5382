/*
 * Holds a corner and a size and derives edges, centre and hit tests from them; a negative width or
 * height is kept as given.
 */
using System.Numerics;

namespace Busline.Engine;

/// <summary>An axis-aligned rectangle: x, y is the lower-left corner (screen and viewport space have y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static readonly Rect Unit = new(0, 0, 1, 1);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Left and bottom edges count as inside, right and top do not, so rectangles sharing an edge
    /// never both claim a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    public bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
}
