using System.Numerics;

namespace Busline.Engine;

/// <summary>What one UI draw command paints.</summary>
public enum UiDrawKind { Rect, Ellipse, Triangles, Texture, Text, PushClip, PopClip, Arc }

/// <summary>How a text line is placed horizontally/vertically in its box.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing for the painter to draw, in screen pixels with the origin at the bottom-left and y up.
/// Rect-like commands give <see cref="Pivot"/> (a screen point), <see cref="Local"/> (the shape relative to the pivot,
/// already scaled to pixels) and <see cref="Rotation"/> (degrees counter-clockwise about the pivot).
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 Pivot;
    public Rect Local;
    public float Rotation;
    public Color Color;
    /// <summary>Corner radius in pixels (Rect), outer radius (Arc, centred on <see cref="Pivot"/>).</summary>
    public float Radius;
    public float Thickness;
    public bool Outline;
    /// <summary>A texture the painter knows how to show (engine texture or render texture).</summary>
    public object? Texture;
    /// <summary>Source rectangle in texture pixels, origin at the texture's bottom-left (y up).</summary>
    public Rect Source;
    public int FirstVertex, VertexCount;
    public string? Text;
    public float FontSize;
    public bool Bold;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>Arc: start angle and sweep in degrees, counter-clockwise from the right (y up); a disc sector when Thickness is 0.</summary>
    public float StartAngle, Sweep;

    /// <summary>Screen rectangle of an unrotated shape.</summary>
    public readonly Rect ScreenRect => new(Pivot.X + Local.x, Pivot.Y + Local.y, Local.width, Local.height);
}

/// <summary>A vertex of a triangle list: screen position and texture coordinate (0..1 of the whole texture, v up).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>The frame's UI as a flat list of commands, in drawing order; built headless, painted by the window backend.</summary>
public sealed class UiDrawList
{
    public readonly List<UiDrawCommand> Commands = new();
    public readonly List<UiVertex> Vertices = new();
    public int ScreenWidth, ScreenHeight;

    public void Clear() { Commands.Clear(); Vertices.Clear(); }

    public void Add(in UiDrawCommand c) => Commands.Add(c);

    /// <summary>Adds a triangle list (three vertices per triangle).</summary>
    public void AddTriangles(ReadOnlySpan<UiVertex> vertices, Color color, object? texture)
    {
        if (vertices.Length < 3) return;
        var c = new UiDrawCommand { Kind = UiDrawKind.Triangles, Color = color, Texture = texture, FirstVertex = Vertices.Count, VertexCount = vertices.Length };
        foreach (var v in vertices) Vertices.Add(v);
        Commands.Add(c);
    }

    public ReadOnlySpan<UiVertex> VerticesOf(in UiDrawCommand c) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices).Slice(c.FirstVertex, c.VertexCount);

    public IEnumerable<UiDrawCommand> OfKind(UiDrawKind kind) => Commands.Where(c => c.Kind == kind);

    /// <summary>Total area of a triangle command (for checking fill geometry).</summary>
    public float TriangleArea(in UiDrawCommand c)
    {
        var v = VerticesOf(c);
        float a = 0;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var p = v[i].Position; var q = v[i + 1].Position; var r = v[i + 2].Position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) * 0.5f;
        }
        return a;
    }
}
