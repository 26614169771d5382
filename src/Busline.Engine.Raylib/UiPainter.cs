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
public sealed class UiPainter : IDisposable
{
    private UiFonts? _fonts;
    private UiShapes? _shapes;
    /// <summary>Finds the raylib texture for an engine texture (and whether it is stored bottom row first).</summary>
    internal Func<Engine.Texture, (RlTexture texture, bool bottomUp)?>? ResolveTexture;
    /// <summary>The owning window's pass timer (only times anything with BUSLINE_PROFILE=1).</summary>
    internal FrameProfile? Profile;

    /// <summary>Installs the real font measurer (call once a window exists, before the first layout).</summary>
    public void Initialise()
    {
        _shapes ??= new UiShapes();
        if (_fonts != null) return;
        _fonts = new UiFonts();
        TextMeasure.Current = _fonts;
    }

    /// <summary>
    /// Frees the shape shaders and glyph pages of the window that is closing (call before it closes). They belong
    /// to that window: a second window of the same process made new objects under the same numbers, and the
    /// interface drew with whatever now had them, or not at all. The font measurer stays (it needs no window).
    /// </summary>
    /// <summary>The window that owns this painter is closing: its shaders and glyph pages go with it.</summary>
    public void Dispose() => ReleaseWindowResources();

    public void ReleaseWindowResources()
    {
        _shapes?.Dispose();
        _shapes = null;
        _fonts?.ReleaseWindowTextures();
    }

    public void Draw(GameWorld world, int screenWidth, int screenHeight)
    {
        Initialise();
        var es = world.FindSystem<EventSystem>();
        if (es == null) return;
        world.MakeCurrent();
        // Every world drawn here lays its text out with the real fonts, not only the first one.
        var measure = world.GetSystem<TextMeasurement>();
        if (measure.Measurer != _fonts) measure.Measurer = _fonts!;
        // Lay the interface out for the size being drawn (an enlarged screenshot draws at a multiple of the window).
        var state = world.GetSystem<InputSystem>().State;
        int oldW = state.ScreenWidth, oldH = state.ScreenHeight;
        state.ScreenWidth = screenWidth; state.ScreenHeight = screenHeight;
        UiDrawList list;
        try { list = es.BuildDrawList(); }
        finally { state.ScreenWidth = oldW; state.ScreenHeight = oldH; }
        int h = screenHeight;
        Profile?.Mark("ui.layout");
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _shapes!.Begin();
        var clips = new Stack<Engine.Rect>();
        foreach (var c in list.Commands)
        {
            DrawOne(list, c, h, clips);
        }
        if (clips.Count > 0) EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        _shapes.End();
        _fonts!.Trim();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(UiDrawList list, in UiDrawCommand c, int h, Stack<Engine.Rect> clips)
    {
        _clip = clips.Count > 0 ? clips.Peek() : null;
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

    private void Scissor(Engine.Rect r, int h) =>
        BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(h - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    /// <summary>The clip rectangle in force (null: none).</summary>
    private Engine.Rect? _clip;

    /// <summary>From this many pixels an opaque rectangle is worth the draw call of clearing it instead.</summary>
    private const float ClearArea = 40000f;

    /// <summary>
    /// An opaque, sharp, upright rectangle (a screen's backdrop) filled by clearing its pixels, which a software
    /// renderer does many times faster than shading and blending them. The pixels are those a quad would cover:
    /// the ones whose centres lie inside, within the clip in force.
    /// </summary>
    private void ClearRect(Engine.Rect r, RlColor col, int h)
    {
        int x0 = (int)MathF.Floor(r.x + 0.5f), x1 = (int)MathF.Floor(r.xMax + 0.5f);
        int y0 = (int)MathF.Floor(h - r.yMax + 0.5f), y1 = (int)MathF.Floor(h - r.y + 0.5f);
        if (_clip is { } clip)
        {
            x0 = Math.Max(x0, (int)MathF.Floor(clip.x)); x1 = Math.Min(x1, (int)MathF.Floor(clip.x) + (int)MathF.Ceiling(clip.width));
            y0 = Math.Max(y0, (int)MathF.Floor(h - clip.yMax)); y1 = Math.Min(y1, (int)MathF.Floor(h - clip.yMax) + (int)MathF.Ceiling(clip.height));
        }
        if (x1 > x0 && y1 > y0)
        {
            BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            // The interface draws over a finished scene: the depth buffer this also clears is not read again.
            ClearBackground(col);
        }
        if (_clip is { } again) Scissor(again, h);
        else EndScissorMode();
    }

    private RlColor C(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The unrotated rectangle in raylib space.</summary>
    private Rectangle Flip(in UiDrawCommand c, int h) =>
        new(c.Pivot.X + c.Local.x, h - (c.Pivot.Y + c.Local.yMax), c.Local.width, c.Local.height);

    private int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 18);

    private bool Sdf => _shapes!.Valid;

    private void DrawRect(in UiDrawCommand c, int h)
    {
        var col = C(c.Color);
        if (c.Local.width <= 0 || c.Local.height <= 0) return;
        bool rotated = MathF.Abs(c.Rotation) > 0.01f;
        if (Sdf)
        {
            // Sharp, upright panels keep hard pixel edges: neighbours then meet without a seam.
            if (!c.Outline && c.Radius <= 0.5f && !rotated)
            {
                bool large = c.Local.width * c.Local.height >= ClearArea;
                if (large && col.A == 255) ClearRect(c.ScreenRect, col, h);
                else if (large) _shapes!.LargeFill(c.Pivot, c.Local, h, col);
                else UiShapes.Quad(c.Pivot, 0f, c.Local, Vector2.Zero, h, UiShapes.Kind.Solid, 0f, Vector2.Zero, col);
            }
            else
                UiShapes.RoundedBox(c.Pivot, c.Rotation, c.Local, h, c.Radius, c.Outline ? MathF.Max(1f, c.Thickness) : 0f, col);
            return;
        }
        if (rotated)
        {
            var rec = new Rectangle(c.Pivot.X, h - c.Pivot.Y, c.Local.width, c.Local.height);
            DrawRectanglePro(rec, new Vector2(-c.Local.x, c.Local.yMax), -c.Rotation, col);
            return;
        }
        var r = Flip(c, h);
        float minSide = MathF.Min(r.Width, r.Height);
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
        if (roundness > 0) DrawRectangleRounded(r, roundness, Segments(c.Radius), col);
        else DrawRectangleRec(r, col);
    }

    private void DrawEllipseCmd(in UiDrawCommand c, int h)
    {
        var col = C(c.Color);
        if (Sdf)
        {
            UiShapes.Ellipse(c.Pivot, c.Rotation, c.Local, h, c.Outline ? MathF.Max(1f, c.Thickness) : 0f, col);
            return;
        }
        var r = Flip(c, h);
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        bool circle = MathF.Abs(r.Width - r.Height) < 0.5f;
        if (c.Outline)
        {
            float t = MathF.Max(1f, c.Thickness);
            if (circle) DrawRing(center, r.Width / 2 - t, r.Width / 2, 0, 360, 48, col);
            else DrawEllipseLines((int)center.X, (int)center.Y, r.Width / 2, r.Height / 2, col);
            return;
        }
        if (circle) DrawCircleSector(center, r.Width / 2, 0, 360, Math.Clamp((int)(r.Width / 3), 16, 72), col);
        else DrawEllipse((int)MathF.Round(center.X), (int)MathF.Round(center.Y), r.Width / 2, r.Height / 2, col);
    }

    private void DrawArc(in UiDrawCommand c, int h)
    {
        if (Sdf)
        {
            UiShapes.Arc(c.Pivot, c.Radius, c.Thickness, c.StartAngle, c.Sweep, h, C(c.Color));
            return;
        }
        var center = new Vector2(c.Pivot.X, h - c.Pivot.Y);
        // raylib measures angles clockwise on its y-down screen: the same arc with the signs turned.
        float a0 = -c.StartAngle, a1 = -(c.StartAngle + c.Sweep);
        int segments = Math.Clamp((int)(MathF.Abs(c.Sweep) / 360f * c.Radius * 0.9f), 12, 96);
        if (c.Thickness > 0) DrawRing(center, c.Radius - c.Thickness, c.Radius, MathF.Min(a0, a1), MathF.Max(a0, a1), segments, C(c.Color));
        else DrawCircleSector(center, c.Radius, MathF.Min(a0, a1), MathF.Max(a0, a1), segments, C(c.Color));
    }

    private void DrawTriangles(UiDrawList list, in UiDrawCommand c, int h)
    {
        var verts = list.VerticesOf(c);
        RlTexture? tex = null; bool bottomUp = false;
        if (c.Texture is Engine.Texture et && ResolveTexture?.Invoke(et) is { } found) { tex = found.texture; bottomUp = found.bottomUp; }
        var col = C(c.Color);
        // Plain fills need no texture with the interface shader; raylib's own shader takes its white pixel.
        bool solid = tex == null && Sdf;
        var shapes = GetShapesTexture();
        var white = GetShapesTextureRectangle();
        if (!solid) Rlgl.SetTexture(tex?.Id ?? shapes.Id);
        float wu = (white.X + white.Width / 2) / shapes.Width, wv = (white.Y + white.Height / 2) / shapes.Height;
        float z = solid ? UiShapes.SolidZ : 0f;
        Rlgl.CheckRenderBatchLimit(verts.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            if (tex != null) Rlgl.TexCoord2f(v.Uv.X, bottomUp ? v.Uv.Y : 1f - v.Uv.Y);
            else Rlgl.TexCoord2f(wu, wv);
            Rlgl.Vertex3f(v.Position.X, h - v.Position.Y, z);
        }
        Rlgl.End();
    }

    private void DrawTextureCmd(in UiDrawCommand c, int h)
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

    private void DrawTextCmd(in UiDrawCommand c, int h)
    {
        if (string.IsNullOrEmpty(c.Text) || _fonts == null) return;
        float px = c.FontSize;
        float offY = (c.Local.height - px) / 2f;
        var pos = new Vector2(c.Pivot.X, h - c.Pivot.Y);
        var origin = new Vector2(-c.Local.x, c.Local.yMax - offY);
        float rot = -c.Rotation;
        if (MathF.Abs(rot) < 0.01f)
        {
            // Whole pixels keep small text sharp.
            pos = new Vector2(MathF.Round(pos.X - origin.X), MathF.Round(pos.Y - origin.Y));
            origin = Vector2.Zero;
            rot = 0f;
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.a > 0)
        {
            var oc = C(c.OutlineColor);
            float w = c.OutlineWidth;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var at = pos + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w);
                if (rot == 0f) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
                DrawTextLine(c.Text, at, origin, rot, px, c.Bold, oc);
            }
        }
        DrawTextLine(c.Text, pos, origin, rot, px, c.Bold, C(c.Color));
    }

    /// <summary>
    /// Text whose top-left is <paramref name="origin"/> away from <paramref name="pos"/> (raylib space), turned
    /// <paramref name="rot"/> degrees about it. Upright text puts every glyph on whole pixels at the size it was
    /// rasterised at; the pen still moves at the exact size, so the text keeps the width it was laid out with.
    /// </summary>
    private void DrawTextLine(string text, Vector2 pos, Vector2 origin, float rot, float px, bool bold, RlColor col)
    {
        var fonts = _fonts!;
        if (!fonts.HasTtf)
        {
            DrawTextPro(GetFontDefault(), text, pos, origin, rot, px, fonts.Spacing(px), col);
            return;
        }
        int size = UiFonts.AtlasSize(px);
        float k = px / size;
        float rad = rot * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        bool upright = rot == 0f;
        foreach (var rune in text.EnumerateRunes()) fonts.Get(bold, size, rune.Value);
        fonts.Atlas.Upload();
        float penX = 0, penY = 0;
        const float inv = 1f / GlyphAtlas.PageSize;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') { penY += px + UiFonts.LineGap; penX = 0; continue; }
            var g = fonts.Get(bold, size, cp);
            if (g.Page >= 0 && cp != '\t')
            {
                // One pixel of the empty gap around the glyph lets filtering fade its edge.
                var src = new Rectangle(g.Source.X - 1, g.Source.Y - 1, g.Source.Width + 2, g.Source.Height + 2);
                float x = penX + g.OffsetX * k - 1 - origin.X, y = penY + g.OffsetY * k - 1 - origin.Y;
                float w = src.Width, hgt = src.Height;
                if (upright) { x = MathF.Round(pos.X + x); y = MathF.Round(pos.Y + y); }
                else { w *= k; hgt *= k; }
                Rlgl.SetTexture(fonts.Atlas.Texture(g.Page, !upright).Id);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.Normal3f(0, 0, 1);
                float u0 = src.X * inv, v0 = src.Y * inv, u1 = (src.X + src.Width) * inv, v1 = (src.Y + src.Height) * inv;
                Corner(x, y, u0, v0);
                Corner(x, y + hgt, u0, v1);
                Corner(x + w, y + hgt, u1, v1);
                Corner(x + w, y, u1, v0);
                Rlgl.End();
            }
            penX += g.Advance * k;
        }

        void Corner(float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            if (upright) Rlgl.Vertex3f(x, y, 0f);
            else Rlgl.Vertex3f(pos.X + cos * x - sin * y, pos.Y + sin * x + cos * y, 0f);
        }
    }
}
