using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Busline.Engine.Raylib;

/// <summary>
/// Paints the UI draw list of a world with raylib, over whatever the cameras drew: rounded rectangles, ellipses,
/// filled shapes, pictures and camera textures, crisp TTF text, and clip rectangles.
/// The draw list uses y up from the bottom of the screen; raylib uses y down from the top.
/// </summary>
public static class UiPainter
{
    private static UiFonts? _fonts;
    /// <summary>Finds the raylib texture for an engine texture (and whether it is stored bottom row first).</summary>
    internal static Func<Engine.Texture, (RlTexture texture, bool bottomUp)?>? ResolveTexture;

    /// <summary>Installs the real font measurer (call once a window exists, before the first layout).</summary>
    public static void Initialise()
    {
        if (_fonts != null) return;
        _fonts = new UiFonts();
        TextMeasure.Current = _fonts;
    }

    public static void Draw(GameWorld world, int screenWidth, int screenHeight)
    {
        Initialise();
        var es = world.FindSystem<EventSystem>();
        if (es == null) return;
        world.MakeCurrent();
        // Lay the interface out for the size being drawn (an enlarged screenshot draws at a multiple of the window).
        var state = world.GetSystem<InputSystem>().State;
        int oldW = state.ScreenWidth, oldH = state.ScreenHeight;
        state.ScreenWidth = screenWidth; state.ScreenHeight = screenHeight;
        UiDrawList list;
        try { list = es.BuildDrawList(); }
        finally { state.ScreenWidth = oldW; state.ScreenHeight = oldH; }
        int h = screenHeight;
        FrameProfile.Mark("ui.layout");
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        UseShapesTexture(_fonts!.For(UiTheme.BodySize, false));
        var clips = new Stack<Engine.Rect>();
        foreach (var c in list.Commands)
        {
            DrawOne(list, c, h, clips);
        }
        if (clips.Count > 0) EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (_shapesTextureId != 0)
        {
            SetShapesTexture(UiFonts.OriginalShapesTexture, UiFonts.OriginalShapesRect);
            _shapesTextureId = 0;
        }
    }

    private static void DrawOne(UiDrawList list, in UiDrawCommand c, int h, Stack<Engine.Rect> clips)
    {
        switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(c, h); break;
                case UiDrawKind.Ellipse: DrawEllipseCmd(c, h); break;
                case UiDrawKind.Triangles: DrawTriangles(list, c, h); break;
                case UiDrawKind.Arc: DrawArc(c, h); break;
                case UiDrawKind.Texture: DrawTextureCmd(c, h); break;
                case UiDrawKind.Text: DrawTextCmd(c, h); break;
                case UiDrawKind.PushClip:
                    clips.Push(c.Local);
                    Scissor(c.Local, h);
                    break;
                case UiDrawKind.PopClip:
                    if (clips.Count > 0) clips.Pop();
                    EndScissorMode();
                    if (clips.Count > 0) Scissor(clips.Peek(), h);
                    break;
            }
    }

    private static uint _shapesTextureId;
    private static UiFonts.Atlas _atlas;

    /// <summary>
    /// Shapes drawn after this text take their white from the same atlas, so raylib keeps them in one batch
    /// (switching textures between every label and panel costs a draw call each).
    /// </summary>
    private static void UseShapesTexture(in UiFonts.Atlas atlas)
    {
        if (atlas.White.Width <= 0) return;   // keep raylib's own white
        if (_shapesTextureId == atlas.Font.Texture.Id) return;
        _shapesTextureId = atlas.Font.Texture.Id;
        _atlas = atlas;
        SetShapesTexture(atlas.Font.Texture, atlas.White);
    }

    private static void Scissor(Engine.Rect r, int h) =>
        BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(h - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    private static RlColor C(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The unrotated rectangle in raylib space.</summary>
    private static Rectangle Flip(in UiDrawCommand c, int h) =>
        new(c.Pivot.X + c.Local.x, h - (c.Pivot.Y + c.Local.yMax), c.Local.width, c.Local.height);

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 18);

    private static void DrawRect(in UiDrawCommand c, int h)
    {
        var col = C(c.Color);
        if (MathF.Abs(c.Rotation) > 0.01f)
        {
            var rec = new Rectangle(c.Pivot.X, h - c.Pivot.Y, c.Local.width, c.Local.height);
            DrawRectanglePro(rec, new Vector2(-c.Local.x, c.Local.yMax), -c.Rotation, col);
            return;
        }
        var r = Flip(c, h);
        float minSide = MathF.Min(r.Width, r.Height);
        if (minSide <= 0) return;
        float roundness = c.Radius > 0.5f ? Math.Clamp(2f * c.Radius / minSide, 0f, 1f) : 0f;
        if (c.Outline)
        {
            float t = MathF.Max(1f, c.Thickness);
            // Drawn inside the edge so panels keep their size.
            var inner = new Rectangle(r.X + t / 2, r.Y + t / 2, r.Width - t, r.Height - t);
            float innerMin = MathF.Min(inner.Width, inner.Height);
            float ir = innerMin > 0 ? Math.Clamp(2f * MathF.Max(0, c.Radius - t / 2) / innerMin, 0f, 1f) : 0f;
            if (roundness > 0) DrawRectangleRoundedLinesEx(inner, ir, Segments(c.Radius), t, col);
            else DrawRectangleLinesEx(r, t, col);
            return;
        }
        if (roundness > 0 && _atlas.Disc.Width > 0) DrawRoundedFromDisc(r, MathF.Min(c.Radius, minSide / 2f), col);
        else if (roundness > 0) DrawRectangleRounded(r, roundness, Segments(c.Radius), col);
        else DrawRectangleRec(r, col);
    }

    /// <summary>A rounded rectangle as nine quads: the disc's quarters at the corners, its middle strips along the edges, white inside.</summary>
    private static void DrawRoundedFromDisc(Rectangle r, float rad, RlColor col)
    {
        var tex = _atlas.Font.Texture;
        var d = _atlas.Disc; var w = _atlas.White;
        float q = d.Width / 2f;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        void Quad(Rectangle src, float x, float y, float width, float height)
        {
            if (width <= 0.01f || height <= 0.01f) return;
            DrawTexturePro(tex, src, new Rectangle(x, y, width, height), Vector2.Zero, 0, col);
        }
        Quad(new Rectangle(d.X, d.Y, q, q), x0, y0, rad, rad);
        Quad(new Rectangle(d.X + q, d.Y, q, q), x1 - rad, y0, rad, rad);
        Quad(new Rectangle(d.X, d.Y + q, q, q), x0, y1 - rad, rad, rad);
        Quad(new Rectangle(d.X + q, d.Y + q, q, q), x1 - rad, y1 - rad, rad, rad);
        Quad(new Rectangle(d.X + q - 0.5f, d.Y, 1, q), x0 + rad, y0, r.Width - 2 * rad, rad);
        Quad(new Rectangle(d.X + q - 0.5f, d.Y + q, 1, q), x0 + rad, y1 - rad, r.Width - 2 * rad, rad);
        Quad(new Rectangle(d.X, d.Y + q - 0.5f, q, 1), x0, y0 + rad, rad, r.Height - 2 * rad);
        Quad(new Rectangle(d.X + q, d.Y + q - 0.5f, q, 1), x1 - rad, y0 + rad, rad, r.Height - 2 * rad);
        Quad(new Rectangle(w.X + 1, w.Y + 1, w.Width - 2, w.Height - 2), x0 + rad, y0 + rad, r.Width - 2 * rad, r.Height - 2 * rad);
    }

    private static void DrawEllipseCmd(in UiDrawCommand c, int h)
    {
        var r = Flip(c, h);
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var col = C(c.Color);
        bool circle = MathF.Abs(r.Width - r.Height) < 0.5f;
        if (c.Outline)
        {
            float t = MathF.Max(1f, c.Thickness);
            if (circle) DrawRing(center, r.Width / 2 - t, r.Width / 2, 0, 360, 48, col);
            else DrawEllipseLines((int)center.X, (int)center.Y, r.Width / 2, r.Height / 2, col);
            return;
        }
        if (_atlas.Disc.Width > 0) DrawTexturePro(_atlas.Font.Texture, _atlas.Disc, r, Vector2.Zero, 0, col);
        else if (circle) DrawCircleSector(center, r.Width / 2, 0, 360, Math.Clamp((int)(r.Width / 3), 16, 72), col);
        else DrawEllipse((int)MathF.Round(center.X), (int)MathF.Round(center.Y), r.Width / 2, r.Height / 2, col);
    }

    private static void DrawArc(in UiDrawCommand c, int h)
    {
        var center = new Vector2(c.Pivot.X, h - c.Pivot.Y);
        // raylib measures angles clockwise on its y-down screen: the same arc with the signs turned.
        float a0 = -c.StartAngle, a1 = -(c.StartAngle + c.Sweep);
        int segments = Math.Clamp((int)(MathF.Abs(c.Sweep) / 360f * c.Radius * 0.9f), 12, 96);
        if (c.Thickness > 0) DrawRing(center, c.Radius - c.Thickness, c.Radius, MathF.Min(a0, a1), MathF.Max(a0, a1), segments, C(c.Color));
        else DrawCircleSector(center, c.Radius, MathF.Min(a0, a1), MathF.Max(a0, a1), segments, C(c.Color));
    }

    private static void DrawTriangles(UiDrawList list, in UiDrawCommand c, int h)
    {
        var verts = list.VerticesOf(c);
        RlTexture? tex = null; bool bottomUp = false;
        if (c.Texture is Engine.Texture et && ResolveTexture?.Invoke(et) is { } found) { tex = found.texture; bottomUp = found.bottomUp; }
        var col = C(c.Color);
        var shapes = GetShapesTexture();
        var white = GetShapesTextureRectangle();
        Rlgl.SetTexture(tex?.Id ?? shapes.Id);
        float wu = (white.X + white.Width / 2) / shapes.Width, wv = (white.Y + white.Height / 2) / shapes.Height;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            if (tex != null) Rlgl.TexCoord2f(v.Uv.X, bottomUp ? v.Uv.Y : 1f - v.Uv.Y);
            else Rlgl.TexCoord2f(wu, wv);
            Rlgl.Vertex2f(v.Position.X, h - v.Position.Y);
        }
        Rlgl.End();
        if (tex != null) Rlgl.SetTexture(0);
    }

    private static void DrawTextureCmd(in UiDrawCommand c, int h)
    {
        if (c.Texture is not Engine.Texture et || ResolveTexture?.Invoke(et) is not { } found) return;
        var tex = found.texture;
        var s = c.Source;
        // The draw list counts source rows from the bottom; raylib from the top of what is stored.
        Rectangle src = found.bottomUp
            ? new Rectangle(s.x, s.y, s.width, -s.height)
            : new Rectangle(s.x, et.height - s.y - s.height, s.width, s.height);
        var dest = new Rectangle(c.Pivot.X, h - c.Pivot.Y, c.Local.width, c.Local.height);
        DrawTexturePro(tex, src, dest, new Vector2(-c.Local.x, c.Local.yMax), -c.Rotation, C(c.Color));
    }

    private static void DrawTextCmd(in UiDrawCommand c, int h)
    {
        if (string.IsNullOrEmpty(c.Text) || _fonts == null) return;
        float px = c.FontSize;
        var atlas = _fonts.For(px, c.Bold);
        var font = atlas.Font;
        UseShapesTexture(atlas);
        float spacing = _fonts.Spacing(px);
        float offY = (c.Local.height - px) / 2f;
        var pos = new Vector2(c.Pivot.X, h - c.Pivot.Y);
        var origin = new Vector2(-c.Local.x, c.Local.yMax - offY);
        float rot = -c.Rotation;
        if (MathF.Abs(rot) < 0.01f)
        {
            // Whole pixels keep small text sharp.
            pos = new Vector2(MathF.Round(pos.X - origin.X), MathF.Round(pos.Y - origin.Y));
            origin = Vector2.Zero;
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.a > 0)
        {
            var oc = C(c.OutlineColor);
            float w = c.OutlineWidth;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                DrawTextPro(font, c.Text, pos + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), origin, rot, px, spacing, oc);
            }
        }
        DrawTextPro(font, c.Text, pos, origin, rot, px, spacing, C(c.Color));
    }
}
