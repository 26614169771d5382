using System.Numerics;

namespace Busline.Engine;

/// <summary>Simple: the whole picture; Filled: only the part given by the fill amount.</summary>
public enum ImageType { Simple, Filled }

/// <summary>
/// A picture or a plain coloured shape: rectangle (optionally with rounded corners), ellipse or ring,
/// optionally outlined, optionally filled only partly (horizontal, vertical or radial progress).
/// </summary>
public sealed class Image : Graphic
{
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>0 … 1, how much of a filled image shows.</summary>
    public float fillAmount = 1f;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    public ImageShape shape = ImageShape.Rectangle;
    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float cornerRadius;
    /// <summary>Width of a ring in canvas units.</summary>
    public float ringThickness = 16f;
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.25f);
    /// <summary>Alpha a picture must have at a point for it to take a touch there (0 = every point of the rectangle).</summary>
    public float alphaHitTestMinimumThreshold;

    public override void Draw(UiDrawContext ctx)
    {
        var col = DrawColor(ctx);
        var (pivot, local, rot) = Placement();
        if (local.width <= 0 || local.height <= 0) return;
        float radius = MathF.Min(cornerRadius * ctx.Scale, MathF.Min(local.width, local.height) / 2f);

        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
            DrawRadial(ctx, col);
        else if (type == ImageType.Filled)
        {
            var (visible, _) = FillGeometry.Linear(local, fillMethod, fillOrigin, fillAmount);
            if (visible.width > 0.01f && visible.height > 0.01f)
                DrawShape(ctx, pivot, visible, rot, col, MathF.Min(radius, MathF.Min(visible.width, visible.height) / 2f));
        }
        else DrawShape(ctx, pivot, local, rot, col, radius);

        if (outlineWidth > 0 && outlineColor.a > 0)
        {
            var oc = outlineColor with { a = outlineColor.a * ctx.Alpha };
            ctx.List.Add(new UiDrawCommand
            {
                Kind = shape == ImageShape.Rectangle ? UiDrawKind.Rect : UiDrawKind.Ellipse, Pivot = pivot, Local = local, Rotation = rot,
                Color = oc, Radius = radius, Outline = true, Thickness = outlineWidth * ctx.Scale,
            });
        }
    }

    private void DrawShape(UiDrawContext ctx, Vector2 pivot, Rect local, float rot, Color col, float radius)
    {
        if (col.a <= 0.001f) return;
        switch (shape)
        {
            case ImageShape.Rectangle:
                ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Pivot = pivot, Local = local, Rotation = rot, Color = col, Radius = radius });
                break;
            case ImageShape.Ellipse:
                ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Ellipse, Pivot = pivot, Local = local, Rotation = rot, Color = col });
                break;
            case ImageShape.Ring:
                AddTriangles(ctx, FillGeometry.Radial(rectTransform.rect, ImageShape.Ring, ringThickness, 0, true, 1f), col);
                break;
        }
    }

    private void DrawRadial(UiDrawContext ctx, Color col)
    {
        if (col.a <= 0.001f) return;
        AddTriangles(ctx, FillGeometry.Radial(rectTransform.rect, shape, ringThickness, fillOrigin, fillClockwise, fillAmount), col);
    }

    private void AddTriangles(UiDrawContext ctx, List<UiVertex> localTris, Color col)
    {
        if (localTris.Count == 0) return;
        var m = rectTransform.LocalToScreen;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(localTris);
        for (int i = 0; i < span.Length; i++) span[i] = span[i] with { Position = Vector2.Transform(span[i].Position, m) };
        ctx.List.AddTriangles(span, col, null);
    }
}
