namespace Busline.Packages.Traffic;

/// <summary>
/// One car of the traffic: where it is on the lane network (path and distance along it), how fast it goes, which
/// way it will take at the next crossing, and what its lamps show. Moved by <see cref="TrafficSimulation"/>.
/// </summary>
public sealed class TrafficCar
{
    public int Id { get; }
    /// <summary>Which body it has and its paint (indices into the art's models and colours).</summary>
    public int Model { get; internal set; }
    public int Paint { get; internal set; }
    public float Length { get; internal set; } = 4.2f;
    public float Width { get; internal set; } = 1.8f;

    public TrafficPath Path { get; internal set; } = null!;
    /// <summary>Distance of the car's middle along <see cref="Path"/>.</summary>
    public float S { get; internal set; }
    public float Speed { get; internal set; }
    public float Acceleration { get; internal set; }
    public CarFollowing Driver { get; internal set; }
    /// <summary>The connector chosen at the end of the present lane (or, on a connector, at the end of the lane out).</summary>
    public TrafficPath? NextWay { get; internal set; }
    /// <summary>The car holds a booked way through the crossing of <see cref="NextWay"/> (or of the connector it is on).</summary>
    public bool Booked { get; internal set; }
    /// <summary>Sideways shift from the lane's middle (negative = toward the street's centre line), for passing the bus.</summary>
    public float Lateral { get; internal set; }
    public float TargetLateral { get; internal set; }

    public Vector2 Position { get; internal set; }
    public Vector2 Forward { get; internal set; } = Vector2.UnitY;
    /// <summary>Seconds standing still.</summary>
    public float StoppedFor { get; internal set; }
    /// <summary>Seconds waiting at a stop line for a way through.</summary>
    public float WaitingAtLine { get; internal set; }
    /// <summary>Seconds left standing after the bus hit it (hazard lights on).</summary>
    public float HitFor { get; internal set; }
    public bool Hazard => HitFor > 0f;
    public bool Braking => Acceleration < -0.6f || (Speed < 0.2f && StoppedFor > 0f);
    /// <summary>Metres still to back up to make room for the bus that waits for it (0: not backing).</summary>
    public float BackingUp { get; internal set; }
    /// <summary>How fast it backs up, m/s: slowly for a bus that waits, as fast as a reversing bus comes toward it.</summary>
    internal float BackingSpeed = 1.2f;
    /// <summary>Seconds the car and the bus have been waiting for each other.</summary>
    internal float StandoffFor;
    /// <summary>What held it up last (for the log and tests).</summary>
    public string HeldBy { get; internal set; } = "";

    internal TrafficCar(int id) { Id = id; }

    public float Yaw => MathF.Atan2(Forward.X, Forward.Y) * 180f / MathF.PI;

    public override string ToString() => $"car {Id} on {Path} at {S:0.0} m, {Speed:0.0} m/s";
}
