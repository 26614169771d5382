using System.Numerics;

namespace Busline.Engine;

/// <summary>State handed down while the UI tree is visited for drawing.</summary>
public sealed class UiDrawContext
{
    public UiDrawList List = null!;
    public float Alpha = 1f;
    public float Scale = 1f;
    public Rect? Clip;
}
