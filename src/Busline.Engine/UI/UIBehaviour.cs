using System.Numerics;

namespace Busline.Engine;

/// <summary>A component of a UI element: it always has a <see cref="RectTransform"/> (added when missing).</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rect;
    public RectTransform rectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

/// <summary>Draws itself into the UI draw list when its object is visited (hierarchy order).</summary>
public interface IUiDrawable { void Draw(UiDrawContext ctx); }
/// <summary>Draws after its children (caret of an input field, focus ring).</summary>
public interface IUiDrawAfterChildren { void DrawAfterChildren(UiDrawContext ctx); }
/// <summary>Limits drawing and hits of its children to its own rectangle (scroll views).</summary>
public interface IUiClipper { Rect ClipRect { get; } }
/// <summary>Laid out before drawing and hit tests (layout groups).</summary>
public interface IUiLayout { void ApplyLayout(); }
/// <summary>Lets a component on an element decide whether a screen point counts as a hit (touch masks).</summary>
public interface IRaycastFilter { bool IsRaycastLocationValid(Vector2 screenPoint); }

/// <summary>State handed down while the UI tree is visited for drawing.</summary>
public sealed class UiDrawContext
{
    public UiDrawList List = null!;
    public float Alpha = 1f;
    public float Scale = 1f;
    public Rect? Clip;
}

/// <summary>Factory helpers for building UI trees in code.</summary>
public static class Ui
{
    /// <summary>A new UI element under <paramref name="parent"/> (its rectangle centred, 100×100).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A root canvas with its sorting order.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();
}

/// <summary>A control that stays selected when pressed by the pointer (an input field keeps the keyboard).</summary>
public interface IKeepSelectionOnPress { }

/// <summary>A drag target that follows the pointer from the press on (sliders), without waiting for the drag threshold.</summary>
public interface IStartsDragAtOnce { }
