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

    /// <summary>
    /// Given where the bus will be over the next metres (poses of its middle and heading, a metre apart, from where it
    /// stands), how many of those metres it may drive (traffic ahead, red lights, walkers). Null: always clear.
    /// </summary>
    public Func<IReadOnlyList<(Vector2 Center, Vector2 Forward)>, float>? ClearAhead;
    /// <summary>How far ahead the poses handed to <see cref="ClearAhead"/> reach, metres.</summary>
    public float LookoutReach = 50f;
    private readonly List<(Vector2, Vector2)> _poses = new();
    /// <summary>Gap kept to whatever stops the bus, metres.</summary>
    public float StandOff = 1.5f;
    /// <summary>Deceleration planned for what traffic puts in the way, m/s² (firmer than for bends and bays).</summary>
    public float ObstacleDeceleration = 2.2f;

    private RoutePath _path = null!;
    private float _stopAt;

    /// <summary>Distance along the path of the point nearest the bus.</summary>
    public float Progress { get; private set; }
    /// <summary>Distance along the path left to the stopping point (negative once past it).</summary>
    public float DistanceToStop => _stopAt - Progress;
    public float TargetSpeed { get; private set; }
    /// <summary>What <see cref="ClearAhead"/> last allowed, metres.</summary>
    public float Free { get; private set; } = float.PositiveInfinity;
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

        float wheelAngle = PursuitAngle(rear, forward, rearProgress, speed, out var target);
        SteeringTarget = target;
        float steer = Math.Clamp(wheelAngle / (MaxSteerDegrees * MathF.PI / 180f), -1f, 1f);

        if (ClearAhead != null)
        {
            Predict(position, forward, speed, rearProgress);
            Free = ClearAhead(_poses);
        }
        TargetSpeed = PlanSpeed(speed);
        return Pedals(speed, TargetSpeed, steer);
    }

    /// <summary>Road-wheel angle (radians, right positive) that pure pursuit asks for from the rear axle's place.</summary>
    private float PursuitAngle(Vector2 rear, Vector2 forward, float rearProgress, float speed, out Vector2 target)
    {
        float lookahead = Math.Clamp(3f + 0.6f * MathF.Abs(speed), 5f, 14f);
        target = _path.PointAt(MathF.Min(rearProgress + lookahead, _stopAt + 4f));
        var to = target - rear;
        float ahead = Vector2.Dot(to, forward);
        float right = to.X * forward.Y - to.Y * forward.X; // right of heading (x, z) is (z, -x)
        float alpha = MathF.Atan2(right, MathF.Max(0.1f, ahead));
        return MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / MathF.Max(1f, to.Length()));
    }

    /// <summary>
    /// Where the bus's body will be over the next <see cref="LookoutReach"/> metres: the same pursuit of the line,
    /// within the steering lock, driven a metre at a time from the present pose (so a long bus's wide swing shows).
    /// </summary>
    private void Predict(Vector2 position, Vector2 forward, float speed, float rearProgress)
    {
        _poses.Clear();
        var pos = position; var fwd = forward;
        float v = Math.Clamp(MathF.Abs(speed), 1.5f, 8f);
        float lockRad = (SteerLockAt?.Invoke(v) ?? MaxSteerDegrees) * MathF.PI / 180f;
        float prog = rearProgress;
        _poses.Add((pos, fwd));
        for (float d = 1f; d <= LookoutReach; d += 1f)
        {
            var rear = pos - fwd * (Wheelbase * 0.5f);
            prog = _path.Project(rear, prog, 8f);
            float wheel = Math.Clamp(PursuitAngle(rear, fwd, prog, v, out _), -lockRad, lockRad);
            // Turning right (positive angle) swings the heading from +z toward +x: rotate by -turn about the up axis.
            float turn = MathF.Tan(wheel) / Wheelbase;
            float c = MathF.Cos(turn), s = MathF.Sin(turn);
            fwd = Vector2.Normalize(new Vector2(fwd.X * c + fwd.Y * s, -fwd.X * s + fwd.Y * c));
            pos += fwd;
            _poses.Add((pos, fwd));
        }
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
        if (ClearAhead != null)
        {
            float free = Free - StandOff;
            best = MathF.Min(best, free <= 0.2f ? 0f : MathF.Sqrt(2f * ObstacleDeceleration * free));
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
