using System.Numerics;

namespace Busline.Engine;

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

/// <summary>A control that stays selected when pressed by the pointer (an input field keeps the keyboard).</summary>
public interface IKeepSelectionOnPress { }

/// <summary>A drag target that follows the pointer from the press on (sliders), without waiting for the drag threshold.</summary>
public interface IStartsDragAtOnce { }
