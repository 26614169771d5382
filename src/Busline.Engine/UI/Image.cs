using System.Numerics;

namespace Busline.Engine;

/// <summary>Simple: the whole picture; Filled: only the part given by the fill amount.</summary>
public enum ImageType { Simple, Filled }

/// <summary>
/// A picture (sprite, or a whole texture such as a camera's render texture) or a plain coloured shape:
/// rectangle (optionally with rounded corners), ellipse or ring, optionally outlined, optionally filled only
/// partly (horizontal, vertical or radial progress). <see cref="color"/> tints the picture.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Shown when there is no sprite: a whole texture (e.g. the render texture of a mirror camera).</summary>
    public Texture? texture;
    /// <summary>Part of <see cref="texture"/> shown, in 0..1 (flip by negative width or height).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    /// <summary>0 … 1, how much of a filled image shows.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    public ImageShape shape = ImageShape.Rectangle;
    /// <summary>Corner radius in canvas units (rounded rectangles without a picture).</summary>
    public float cornerRadius;
    /// <summary>Width of a ring in canvas units.</summary>
    public float ringThickness = 16f;
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.25f);
    /// <summary>A soft copy drawn under the shape, offset by <see cref="shadowOffset"/> (canvas units); alpha 0 = none.</summary>
    public Color shadowColor = Color.Clear;
    public Vector2 shadowOffset = new(0, -6);
    /// <summary>Alpha the picture must have at a point for it to take a touch there (0 = every point of the rectangle).</summary>
    public float alphaHitTestMinimumThreshold;

    private Texture? ShownTexture => sprite?.texture ?? texture;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = sprite.rect.size;
        else if (texture != null) rectTransform.sizeDelta = new Vector2(texture.width * MathF.Abs(uvRect.width), texture.height * MathF.Abs(uvRect.height));
    }

    /// <summary>Texture coordinates (0..1, v up) of a fraction of the image's picture.</summary>
    private Vector2 Uv(Vector2 f)
    {
        if (sprite != null) return sprite.TextureUv(f);
        return new Vector2(uvRect.x + f.X * uvRect.width, uvRect.y + f.Y * uvRect.height);
    }

    private Rect SourcePixels(Rect fraction)
    {
        var tex = ShownTexture!;
        var a = Uv(fraction.position);
        var b = Uv(fraction.position + fraction.size);
        return new Rect(a.X * tex.width, a.Y * tex.height, (b.X - a.X) * tex.width, (b.Y - a.Y) * tex.height);
    }

    /// <summary>The drawn rectangle in own units: the whole rectangle, or the largest one of the picture's shape inside it.</summary>
    private Rect DrawnRect()
    {
        var r = rectTransform.rect;
        var tex = ShownTexture;
        if (!preserveAspect || tex == null) return r;
        float pw = sprite?.rect.width ?? tex.width * MathF.Abs(uvRect.width);
        float ph = sprite?.rect.height ?? tex.height * MathF.Abs(uvRect.height);
        if (pw <= 0 || ph <= 0) return r;
        float k = MathF.Min(r.width / pw, r.height / ph);
        float w = pw * k, h = ph * k;
        return new Rect(r.center.X - w / 2, r.center.Y - h / 2, w, h);
    }

    public override void Draw(UiDrawContext ctx)
    {
        var col = DrawColor(ctx);
        var (pivot, full, rot) = Placement();
        if (full.width <= 0 || full.height <= 0) return;
        var own = DrawnRect();
        float k = full.width / MathF.Max(1e-6f, rectTransform.rect.width);
        var local = new Rect(own.x * k, own.y * k, own.width * k, own.height * k);
        float radius = MathF.Min(cornerRadius * ctx.Scale, MathF.Min(local.width, local.height) / 2f);

        if (shadowColor.a > 0 && ShownTexture == null)
        {
            var sc = shadowColor with { a = shadowColor.a * ctx.Alpha * (color.a * StateTint.a) };
            var off = shadowOffset * ctx.Scale;
            DrawShape(ctx, pivot + off, local, rot, sc, radius, own);
        }

        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
            DrawRadial(ctx, own, col);
        else if (type == ImageType.Filled)
        {
            var (visible, uv) = FillGeometry.Linear(local, fillMethod, fillOrigin, _fillAmount);
            var (ownVisible, _) = FillGeometry.Linear(own, fillMethod, fillOrigin, _fillAmount);
            if (visible.width > 0.01f && visible.height > 0.01f)
            {
                if (ShownTexture != null) AddTexture(ctx, pivot, visible, rot, col, uv);
                else DrawShape(ctx, pivot, visible, rot, col, MathF.Min(radius, MathF.Min(visible.width, visible.height) / 2f), ownVisible);
            }
        }
        else if (ShownTexture != null) AddTexture(ctx, pivot, local, rot, col, new Rect(0, 0, 1, 1));
        else DrawShape(ctx, pivot, local, rot, col, radius, own);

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

    private void AddTexture(UiDrawContext ctx, Vector2 pivot, Rect local, float rot, Color col, Rect fraction)
    {
        if (col.a <= 0.001f) return;
        ctx.List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Texture, Pivot = pivot, Local = local, Rotation = rot, Color = col,
            Texture = ShownTexture, Source = SourcePixels(fraction),
        });
    }

    private void DrawShape(UiDrawContext ctx, Vector2 pivot, Rect local, float rot, Color col, float radius, Rect own)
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
                if (!TryArc(ctx, own, col, 0f, 360f, pivot - Placement().pivot))
                    AddTriangles(ctx, FillGeometry.Radial(own, ImageShape.Ring, ringThickness, 0, true, 1f), col, pivot - Placement().pivot);
                break;
        }
    }

    private void DrawRadial(UiDrawContext ctx, Rect own, Color col)
    {
        if (col.a <= 0.001f || _fillAmount <= 0f) return;
        float start = FillGeometry.StartAngle(fillOrigin) * 180f / MathF.PI;
        float sweep = _fillAmount * 360f * (fillClockwise ? -1f : 1f);
        if (shape != ImageShape.Rectangle && TryArc(ctx, own, col, start, sweep, Vector2.Zero)) return;
        AddTriangles(ctx, FillGeometry.Radial(own, shape, ringThickness, fillOrigin, fillClockwise, _fillAmount), col, Vector2.Zero);
    }

    /// <summary>A circular ring or disc sector without a picture goes to the painter as one arc (far fewer vertices).</summary>
    private bool TryArc(UiDrawContext ctx, Rect own, Color col, float startDeg, float sweepDeg, Vector2 screenOffset)
    {
        if (ShownTexture != null) return false;
        var m = rectTransform.LocalToScreen;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float w = own.width * sx, h = own.height * sy;
        if (MathF.Abs(w - h) > 0.5f) return false;
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var center = Vector2.Transform(own.center, m) + screenOffset;
        ctx.List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Arc, Pivot = center, Radius = w / 2f, Thickness = shape == ImageShape.Ring ? MathF.Min(w / 2f, ringThickness * sx) : 0f,
            StartAngle = startDeg + rot, Sweep = sweepDeg, Color = col, Local = new Rect(-w / 2, -h / 2, w, h),
        });
        return true;
    }

    private void AddTriangles(UiDrawContext ctx, List<UiVertex> localTris, Color col, Vector2 screenOffset)
    {
        if (localTris.Count == 0) return;
        var m = rectTransform.LocalToScreen;
        var tex = ShownTexture;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(localTris);
        for (int i = 0; i < span.Length; i++)
            span[i] = new UiVertex(Vector2.Transform(span[i].Position, m) + screenOffset, tex != null ? Uv(span[i].Uv) : span[i].Uv);
        ctx.List.AddTriangles(span, col, tex);
    }

    public override bool Raycast(Vector2 screenPoint)
    {
        if (!base.Raycast(screenPoint)) return false;
        if (alphaHitTestMinimumThreshold <= 0f || ShownTexture is not Texture2D tex) return true;
        var r = DrawnRect();
        var p = rectTransform.ScreenToLocal(screenPoint);
        var f = new Vector2((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        if (f.X < 0 || f.X > 1 || f.Y < 0 || f.Y > 1) return false;
        var uv = Uv(f);
        return tex.GetPixelBilinear(uv.X, uv.Y).a >= alphaHitTestMinimumThreshold;
    }
}
