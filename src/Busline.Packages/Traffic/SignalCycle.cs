namespace Busline.Packages.Traffic;

public enum SignalLight { Green, Amber, Red }

/// <summary>
/// The traffic lights of one crossing: the two street directions (along x and along z) take turns with green,
/// amber and a short all-red between them. Each crossing starts at its own point of the cycle.
/// </summary>
public sealed class SignalCycle
{
    public float Green = 14f, Amber = 3f, AllRed = 2f;
    public float Time { get; private set; }

    public SignalCycle(float startAt) { Time = startAt; }

    public float Period => 2f * (Green + Amber + AllRed);

    public void Advance(float dt) => Time = (Time + dt) % Period;

    /// <summary>The light shown to traffic along x (<paramref name="axis"/> 0) or along z (1).</summary>
    public SignalLight LightFor(int axis)
    {
        float half = Green + Amber + AllRed;
        float t = Time - (axis == 0 ? 0f : half);
        if (t < 0) t += Period;
        if (t < Green) return SignalLight.Green;
        if (t < Green + Amber) return SignalLight.Amber;
        return SignalLight.Red;
    }

    /// <summary>Seconds until traffic along <paramref name="axis"/> next gets green (0 while it has it).</summary>
    public float UntilGreen(int axis)
    {
        float half = Green + Amber + AllRed;
        float t = Time - (axis == 0 ? 0f : half);
        if (t < 0) t += Period;
        return t < Green ? 0f : Period - t;
    }

    public static int AxisOf(Vector2 direction) => MathF.Abs(direction.X) >= MathF.Abs(direction.Y) ? 0 : 1;
}
