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
    /// <summary>Count real time, so the pulse goes on under a slowed world (a dialogue over a frozen trip).</summary>
    public bool unscaledTime;

    protected override void OnFrame()
    {
        scalingTime = (float)(unscaledTime ? Time.UnscaledNow : Time.Now) * scalingSpeed;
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

    /// <summary>
    /// Makes a button (or any element) pulse about its middle to draw the eye: its pivot moves to its centre,
    /// keeping it where it is, so it grows evenly on all sides.
    /// </summary>
    public static ScaleUpDown PulseOf(RectTransform rt, float length = 0.05f, float speed = 0.06f)
    {
        var shift = (new Vector2(0.5f) - rt.pivot) * rt.sizeDelta;
        rt.pivot = new Vector2(0.5f);
        rt.anchoredPosition += shift;
        var pulse = rt.gameObject.AddComponent<ScaleUpDown>();
        pulse.length = length;
        pulse.scalingSpeed = speed;
        pulse.unscaledTime = true;
        return pulse;
    }
}
