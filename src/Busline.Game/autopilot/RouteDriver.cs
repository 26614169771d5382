namespace Busline.Game;

/// <summary>Pedals and wheel for one frame: throttle and brake 0..1, steering -1 (left) .. 1 (right).</summary>
public readonly record struct DriveCommand(float Throttle, float Brake, float Steer);

/// <summary>
/// Drives a bus along a <see cref="RoutePath"/> to a stopping point: pure-pursuit steering toward a point ahead
/// on the line, a speed that respects the bends and the stop ahead, and pedals that chase that speed.
/// Knows nothing of the game; it is given the bus's pose and speed and answers with pedal and wheel positions.
/// </summary>
public sealed class RouteDriver
{
    public float Wheelbase = 6f;
    /// <summary>Road-wheel angle at full steering input.</summary>
    public float MaxSteerDegrees = 35f;
    /// <summary>Cruising speed on straights, m/s.</summary>
    public float CruiseSpeed = 12f;
    /// <summary>Sideways acceleration allowed in bends, m/s².</summary>
    public float LateralAcceleration = 1.5f;
    /// <summary>Deceleration planned for bends and stops, m/s².</summary>
    public float PlannedDeceleration = 1.2f;
    /// <summary>Speed kept while creeping the last metres into a bay, m/s.</summary>
    public float CreepSpeed = 1.2f;
    /// <summary>
    /// Road-wheel angle at full lock for a speed (m/s); a bus steers less the faster it goes, so a long bus must
    /// be slow enough in a tight bend to still have the lock for it. Null: <see cref="MaxSteerDegrees"/> at any speed.
    /// </summary>
    public Func<float, float>? SteerLockAt;
    /// <summary>Slowest pace through a bend that needs nearly all the lock, m/s.</summary>
    public float TightBendSpeed = 1.8f;

    private RoutePath _path = null!;
    private float _stopAt;

    /// <summary>Distance along the path of the point nearest the bus.</summary>
    public float Progress { get; private set; }
    /// <summary>Distance along the path left to the stopping point (negative once past it).</summary>
    public float DistanceToStop => _stopAt - Progress;
    public float TargetSpeed { get; private set; }
    /// <summary>The point on the line the wheel is turned toward this frame.</summary>
    public Vector2 SteeringTarget { get; private set; }

    /// <summary>Follows <paramref name="path"/> from where the bus stands to the point at <paramref name="stopAt"/> metres along it.</summary>
    public void Begin(RoutePath path, float stopAt, Vector2 busPosition)
    {
        _path = path;
        _stopAt = stopAt;
        Progress = path.Project(busPosition, 0f, float.MaxValue);
    }

    /// <param name="position">Bus centre on the ground (x, z).</param>
    /// <param name="forward">Unit heading on the ground (x, z).</param>
    /// <param name="speed">Forward speed, m/s.</param>
    public DriveCommand Update(Vector2 position, Vector2 forward, float speed)
    {
        // Track with the rear axle, as pure pursuit assumes; the bus centre sits half a wheelbase ahead of it.
        var rear = position - forward * (Wheelbase * 0.5f);
        Progress = _path.Project(position, Progress, 30f);
        float rearProgress = _path.Project(rear, Progress - Wheelbase * 0.5f, 30f);

        float lookahead = Math.Clamp(3f + 0.6f * MathF.Abs(speed), 5f, 14f);
        var target = _path.PointAt(MathF.Min(rearProgress + lookahead, _stopAt + 4f));
        SteeringTarget = target;
        var to = target - rear;
        float ahead = Vector2.Dot(to, forward);
        float right = to.X * forward.Y - to.Y * forward.X; // right of heading (x, z) is (z, -x)
        float alpha = MathF.Atan2(right, MathF.Max(0.1f, ahead));
        float wheelAngle = MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / MathF.Max(1f, to.Length()));
        float steer = Math.Clamp(wheelAngle / (MaxSteerDegrees * MathF.PI / 180f), -1f, 1f);

        TargetSpeed = PlanSpeed(speed);
        return Pedals(speed, TargetSpeed, steer);
    }

    private float PlanSpeed(float speed)
    {
        float horizon = speed * speed / (2f * PlannedDeceleration) + 25f;
        float best = CruiseSpeed;
        // Slow early enough for every bend within braking range.
        for (float d = 0f; d < horizon; d += 2f)
        {
            float s = Progress + d;
            if (s > _stopAt) break;
            float k = _path.MaxCurvature(s, s + 4f);
            if (k < 1e-4f) continue;
            float bend = MathF.Min(MathF.Sqrt(LateralAcceleration / k), LockSpeed(k));
            best = MathF.Min(best, MathF.Sqrt(bend * bend + 2f * PlannedDeceleration * d));
        }
        float left = DistanceToStop;
        float stop = left <= 0f ? 0f : MathF.Max(MathF.Min(CreepSpeed, left * 1.5f), MathF.Sqrt(2f * PlannedDeceleration * MathF.Max(0f, left - 1.5f)));
        return MathF.Min(best, stop);
    }

    /// <summary>The fastest speed at which the lock still covers a bend of curvature <paramref name="k"/>, with some to spare.</summary>
    private float LockSpeed(float k)
    {
        if (SteerLockAt == null) return float.MaxValue;
        float needed = MathF.Atan(Wheelbase * k) * 180f / MathF.PI * 1.1f;
        // The lock only shrinks with speed: search the speeds from fast to slow.
        for (float v = CruiseSpeed; v > TightBendSpeed; v -= 0.25f)
            if (SteerLockAt(v) >= needed) return v;
        return TightBendSpeed;
    }

    private static DriveCommand Pedals(float speed, float target, float steer)
    {
        float error = target - speed;
        if (target <= 0.01f) return new DriveCommand(0f, 1f, steer);
        if (error > 0f) return new DriveCommand(Math.Clamp(0.15f + 0.35f * error, 0f, 1f), 0f, steer);
        if (error > -0.4f) return new DriveCommand(0f, 0f, steer);
        return new DriveCommand(0f, Math.Clamp(-0.3f * error, 0f, 1f), steer);
    }
}
