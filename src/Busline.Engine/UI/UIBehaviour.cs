using System.Numerics;

namespace Busline.Engine;

/// <summary>A component of a UI element: it always has a <see cref="RectTransform"/> (added when missing).</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rect;
    public RectTransform rectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
