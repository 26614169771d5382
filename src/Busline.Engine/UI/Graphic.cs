using System.Numerics;

namespace Busline.Engine;

/// <summary>A visible UI element (image or text): a colour, whether it takes pointer hits, and how it draws.</summary>
public abstract class Graphic : UIBehaviour, IUiDrawable
{
    public Color color = Color.White;
    /// <summary>False: the pointer goes through it to what lies below.</summary>
    public bool raycastTarget = true;
    /// <summary>A custom hit test in screen pixels; when set it decides instead of the rectangle.</summary>
    public Func<Vector2, bool>? hitTest;

    /// <summary>The colour a control's state puts over it (normal, highlighted, pressed, disabled).</summary>
    internal Color StateTint = Color.White;

    /// <summary>Colour as drawn: own colour × state tint × group opacity.</summary>
    protected Color DrawColor(UiDrawContext ctx)
    {
        var c = color * StateTint;
        return c with { a = c.a * ctx.Alpha };
    }

    public abstract void Draw(UiDrawContext ctx);

    /// <summary>Does the screen point hit this element? (Rectangle, then the custom hook and any filter components.)</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (hitTest != null) { if (!hitTest(screenPoint)) return false; }
        else if (!rectTransform.ContainsScreenPoint(screenPoint)) return false;
        foreach (var c in gameObject.ComponentList)
            if (c is IRaycastFilter f && c.enabled && !f.IsRaycastLocationValid(screenPoint)) return false;
        return true;
    }

    /// <summary>Pivot on screen, the rectangle in pixels around it and the rotation, for draw commands.</summary>
    protected (Vector2 pivot, Rect local, float rotation) Placement()
    {
        var rt = rectTransform;
        var m = rt.LocalToScreen;
        var r = rt.rect;
        var pivot = new Vector2(m.M31, m.M32);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        return (pivot, new Rect(r.x * sx, r.y * sy, r.width * sx, r.height * sy), rot);
    }
}
