namespace Busline.Game;

/// <summary>Its image takes touches only where its picture is at least half opaque (round and odd-shaped buttons).</summary>
public sealed class ImageAlphaHitThreshold : Component
{
    public const float Threshold = 0.5f;

    public Image? theButton;
    /// <summary>Kept for the scene data; the threshold is always <see cref="Threshold"/>.</summary>
    public float MinimumThreshold;

    protected override void OnFirstFrame()
    {
        theButton ??= GetComponent<Image>();
        if (theButton != null) theButton.alphaHitTestMinimumThreshold = Threshold;
    }
}
