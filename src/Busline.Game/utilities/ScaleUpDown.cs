namespace Busline.Game;

/// <summary>
/// A pulse: the object breathes between <see cref="targetScale"/> and <see cref="targetScale"/> + <see cref="length"/>
/// (1 to 1.1 with the defaults, one rise a second). A length of 0 or less holds it still at its target scale.
/// </summary>
public sealed class ScaleUpDown : Component
{
    public float length = 0.1f;
    public float scalingSpeed = 0.1f;
    public float targetScale = 1f;
    public float scalingTime;

    protected override void OnFrame()
    {
        scalingTime = (float)Time.Now * scalingSpeed;
        float p = PingPong(scalingTime, length);
        transform.LocalScale = new Vector3(targetScale + p);
    }

    /// <summary>Rises from 0 to <paramref name="length"/>, falls back, repeats; 0 for a length of 0 or less.</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f) || !float.IsFinite(t)) return 0f;
        float r = t % (2f * length);
        if (r < 0f) r += 2f * length;
        return length - MathF.Abs(r - length);
    }
}
