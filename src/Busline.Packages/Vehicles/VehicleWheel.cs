namespace Busline.Packages.Vehicles;

/// <summary>
/// One ray-cast wheel of a car: where its suspension hangs, how it springs and what it does (steer, drive,
/// handbrake), plus what the last physics step found. The visual <see cref="model"/> is placed at the wheel
/// centre every frame: it turns with the steering, springs with the suspension and spins as it rolls
/// (its local X axis is the axle).
/// </summary>
public sealed class VehicleWheel
{
    public string name = "Wheel";
    public Transform? model;
    /// <summary>Wheel centre at the car's design ride height, in the car's local space.</summary>
    public Vector3 localPosition;
    public float radius = 0.5f;
    /// <summary>Suspension travel (rest length): the wheel centre moves this far between full droop and full bump.</summary>
    public float suspensionDistance = 0.3f;
    /// <summary>Newtons per metre of compression; 0 = chosen from the car's mass so it sits at ride height.</summary>
    public float spring;
    /// <summary>Newton-seconds per metre; 0 = chosen for a well damped ride.</summary>
    public float damper;
    public bool steer, drive, handbrake;
    /// <summary>−1 left side, 1 right side (for the anti-roll bar).</summary>
    public int side;

    // What the last step found.
    public bool isGrounded { get; internal set; }
    /// <summary>Distance from the top of the travel to the wheel centre now.</summary>
    public float suspensionLength { get; internal set; }
    public float compression { get; internal set; }
    /// <summary>Newtons pressing the tyre on the ground.</summary>
    public float load { get; internal set; }
    public float steerAngle { get; internal set; }
    /// <summary>Degrees the wheel has turned about its axle.</summary>
    public float spinAngle { get; internal set; }
    public float forwardSlip { get; internal set; }
    public float sidewaysSlip { get; internal set; }
    public Vector3 contactPoint { get; internal set; }
    public Collider? groundCollider { get; internal set; }

    /// <summary>The model's own turn inside the car, kept under the steering and the spin (taken on the first frame).</summary>
    internal Quaternion modelRest = Quaternion.Identity;
    internal bool modelRestTaken;

    /// <summary>Top of the suspension travel in the car's local space (half the travel above the ride-height centre).</summary>
    public Vector3 mountPosition => localPosition + new Vector3(0f, suspensionDistance * 0.5f, 0f);
}
