namespace Busline.Game;

/// <summary>
/// The rainy light: while its object is shown the light from the sky turns cold and flat (the ambient light
/// is drawn toward a grey blue and the sun weakened a little more), after the sky has set its own light for
/// the frame. It costs nothing per pixel, unlike an extra lamp.
/// </summary>
public sealed class RainyAmbient : Component
{
    public Color tint = new(0.55f, 0.62f, 0.74f);
    public float amount = 0.45f;
    public float sunDim = 0.85f;

    protected override void OnLateFrame()
    {
        var a = RenderSettings.ambientLight;
        float l = 0.3f * a.r + 0.59f * a.g + 0.11f * a.b;
        RenderSettings.ambientLight = Color.Lerp(a, tint * (l * 1.4f), amount);
        var sun = RenderSettings.sun;
        if (sun != null) sun.intensity *= sunDim;
    }
}
