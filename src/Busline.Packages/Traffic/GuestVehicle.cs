namespace Busline.Packages.Traffic;

/// <summary>
/// A vehicle the traffic shares the streets with but does not drive (the player's bus): where it is, which way it
/// points, its half size and speed. The owner updates it every step; cars keep their distance from it.
/// </summary>
public sealed class GuestVehicle
{
    public Vector2 Position;
    /// <summary>Unit heading on the ground.</summary>
    public Vector2 Forward = Vector2.UnitY;
    public float HalfWidth = 1.3f, HalfLength = 6f;
    /// <summary>Forward speed, m/s (negative when reversing).</summary>
    public float Speed;
    /// <summary>Seconds it has been standing still.</summary>
    public float StoppedFor { get; private set; }

    public Vector2 Right => new(Forward.Y, -Forward.X);

    /// <summary>
    /// Where the body will pass over the next metres, as its driver plans it (poses of its middle and heading), or
    /// empty. Cars keep out of it, unless they already stand in it (then the bus waits for them to leave).
    /// </summary>
    public readonly List<(Vector2 Center, Vector2 Forward)> Sweep = new();
    internal double SweepTime = double.NegativeInfinity;

    /// <summary>Sets the pose and speed for this step.</summary>
    public void Update(Vector2 position, Vector2 forward, float speed, float dt)
    {
        Position = position;
        if (forward.LengthSquared() > 1e-6f) Forward = Vector2.Normalize(forward);
        Speed = speed;
        StoppedFor = MathF.Abs(speed) < 0.3f ? StoppedFor + dt : 0f;
    }

    /// <summary>True if <paramref name="p"/> lies within the body grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector2 p, float marginSide, float marginEnd)
    {
        var d = p - Position;
        return MathF.Abs(Vector2.Dot(d, Right)) <= HalfWidth + marginSide && MathF.Abs(Vector2.Dot(d, Forward)) <= HalfLength + marginEnd;
    }

    /// <summary>True if the body placed at (<paramref name="center"/>, <paramref name="forward"/>) and grown by <paramref name="margin"/> overlaps the box of a car.</summary>
    public bool OverlapsAt(Vector2 center, Vector2 forward, float margin, Vector2 otherCenter, Vector2 otherForward, float otherHalfWidth, float otherHalfLength) =>
        Boxes.Overlap(center, forward, HalfWidth + margin, HalfLength + margin, otherCenter, otherForward, otherHalfWidth, otherHalfLength);

    /// <summary>True if the body grown by <paramref name="margin"/> overlaps the axis-aligned square around <paramref name="center"/>.</summary>
    public bool Overlaps(Vector2 center, float halfSize, float margin)
    {
        // Separating axes: the square's two and the body's two.
        var d = center - Position;
        var f = Forward; var r = Right;
        float hw = HalfWidth + margin, hl = HalfLength + margin;
        float ex = MathF.Abs(f.X) * hl + MathF.Abs(r.X) * hw, ez = MathF.Abs(f.Y) * hl + MathF.Abs(r.Y) * hw;
        if (MathF.Abs(d.X) > halfSize + ex || MathF.Abs(d.Y) > halfSize + ez) return false;
        if (MathF.Abs(Vector2.Dot(d, f)) > hl + halfSize * (MathF.Abs(f.X) + MathF.Abs(f.Y))) return false;
        if (MathF.Abs(Vector2.Dot(d, r)) > hw + halfSize * (MathF.Abs(r.X) + MathF.Abs(r.Y))) return false;
        return true;
    }
}

/// <summary>Overlap of two boxes on the ground (centre, unit heading, half width across, half length along).</summary>
public static class Boxes
{
    public static bool Overlap(Vector2 ca, Vector2 fa, float wa, float la, Vector2 cb, Vector2 fb, float wb, float lb)
    {
        var d = cb - ca;
        var ra = new Vector2(fa.Y, -fa.X); var rb = new Vector2(fb.Y, -fb.X);
        return !Apart(fa) && !Apart(ra) && !Apart(fb) && !Apart(rb);

        bool Apart(Vector2 axis)
        {
            float pa = la * MathF.Abs(Vector2.Dot(fa, axis)) + wa * MathF.Abs(Vector2.Dot(ra, axis));
            float pb = lb * MathF.Abs(Vector2.Dot(fb, axis)) + wb * MathF.Abs(Vector2.Dot(rb, axis));
            return MathF.Abs(Vector2.Dot(d, axis)) > pa + pb;
        }
    }
}
