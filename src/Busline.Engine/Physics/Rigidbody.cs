using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A simulated body: the colliders at and below its object move with it. Settings may be filled by a builder
/// before the body joins the world (in OnEnabled) and changed at any time after.
/// Position and rotation here are the physics pose of the object; with <see cref="interpolation"/> the
/// transform shows a pose blended between the last two steps, for smooth drawing.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f, _drag, _angularDrag = 0.05f;
    private bool _isKinematic, _useGravity = true, _freezeRotation;
    private Vector3 _centerOfMass;
    private bool _automaticCenterOfMass = true;
    private Vector3 _velocity, _angularVelocity;
    private bool _neverSleep;

    // Bridge state, owned by PhysicsWorld.
    internal PhysicsWorld? PhysicsOwner;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal int SeenVersion;
    internal Vector3 PrevPosition, CurrPosition;
    internal Quaternion PrevRotation = Quaternion.Identity, CurrRotation = Quaternion.Identity;
    internal Vector3 PendingForce, PendingTorque, PendingImpulse, PendingAngularImpulse;
    internal List<(Vector3 force, Vector3 point)>? PendingPointForces;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool CenterOfMassFixed;

    public RigidbodyInterpolation interpolation = RigidbodyInterpolation.None;

    /// <summary>Kilograms.</summary>
    public float mass { get => _mass; set { _mass = MathF.Max(value, 1e-4f); PhysicsOwner?.MassChanged(this); } }

    /// <summary>Moved only by its transform or <see cref="MovePosition"/>; pushes dynamic bodies, is not pushed.</summary>
    public bool isKinematic { get => _isKinematic; set { if (_isKinematic == value) return; _isKinematic = value; PhysicsOwner?.MotionChanged(this); } }

    public bool useGravity { get => _useGravity; set { _useGravity = value; PhysicsOwner?.SettingsChanged(this); } }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0f, value); PhysicsOwner?.SettingsChanged(this); } }
    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); PhysicsOwner?.SettingsChanged(this); } }

    /// <summary>The body keeps its rotation: contacts and forces never turn it.</summary>
    public bool freezeRotation { get => _freezeRotation; set { _freezeRotation = value; PhysicsOwner?.SettingsChanged(this); } }

    /// <summary>Keeps the body awake, so it never misses a contact or trigger while standing still (vehicles).</summary>
    public bool neverSleep { get => _neverSleep; set { _neverSleep = value; PhysicsOwner?.SettingsChanged(this); } }

    /// <summary>Centre of mass in the object's local space. Setting it fixes it; otherwise it is the centre of the solid colliders when the body joins.</summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; _automaticCenterOfMass = false; PhysicsOwner?.CenterOfMassChanged(this); }
    }

    public bool automaticCenterOfMass => _automaticCenterOfMass;

    internal void SetComputedCenterOfMass(Vector3 local) => _centerOfMass = local;

    public void ResetCenterOfMass() { _automaticCenterOfMass = true; PhysicsOwner?.CenterOfMassChanged(this); }

    public Vector3 worldCenterOfMass => position + Vector3.Transform(_centerOfMass, rotation);

    /// <summary>Velocity of the centre of mass, metres per second, world space.</summary>
    public Vector3 velocity
    {
        get => Body != null ? JitterConvert.ToEngine(Body.Velocity) : _velocity;
        set { _velocity = Finite.Check(value, nameof(velocity), gameObject); if (Body != null) { Body.Velocity = JitterConvert.ToJitter(value); Body.SetActivationState(true); } }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body != null ? JitterConvert.ToEngine(Body.AngularVelocity) : _angularVelocity;
        set { _angularVelocity = Finite.Check(value, nameof(angularVelocity), gameObject); if (Body != null) { Body.AngularVelocity = JitterConvert.ToJitter(value); Body.SetActivationState(true); } }
    }

    /// <summary>The physics position of the object (not blended for drawing). Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => Body != null ? CurrPosition : transform.Position;
        set { Finite.Check(value, nameof(position), gameObject); if (PhysicsOwner != null && Body != null) PhysicsOwner.Teleport(this, value, rotation); else transform.Position = value; }
    }

    public Quaternion rotation
    {
        get => Body != null ? CurrRotation : transform.Rotation;
        set { Finite.Check(value, nameof(rotation), gameObject); if (PhysicsOwner != null && Body != null) PhysicsOwner.Teleport(this, position, value); else transform.Rotation = value; }
    }

    /// <summary>Moves a kinematic body to this position during the next step, pushing what is in its way.</summary>
    public void MovePosition(Vector3 target)
    {
        Finite.Check(target, nameof(MovePosition), gameObject);
        if (!HasMoveTarget) MoveTargetRotation = rotation;
        HasMoveTarget = true; MoveTargetPosition = target;
        if (!_isKinematic) position = target;
    }

    public void MoveRotation(Quaternion target)
    {
        Finite.Check(target, nameof(MoveRotation), gameObject);
        if (!HasMoveTarget) MoveTargetPosition = position;
        HasMoveTarget = true; MoveTargetRotation = Quaternion.Normalize(target);
        if (!_isKinematic) rotation = target;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Finite.Check(force, nameof(AddForce), gameObject);
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingImpulse += force * _mass; break;
        }
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(localForce, rotation), mode);

    /// <summary>A force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        Finite.Check(force, nameof(AddForceAtPosition), gameObject);
        Finite.Check(worldPoint, nameof(AddForceAtPosition), gameObject);
        if (_isKinematic) return;
        var arm = worldPoint - worldCenterOfMass;
        var scale = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? _mass : 1f;
        var f = force * scale;
        if (mode is ForceMode.Force or ForceMode.Acceleration) { PendingForce += f; PendingTorque += Vector3.Cross(arm, f); }
        else { PendingImpulse += f; PendingAngularImpulse += Vector3.Cross(arm, f); }
    }

    /// <summary>Torque in newton-metres about the world axes (or an angular impulse for the impulse modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Finite.Check(torque, nameof(AddTorque), gameObject);
        if (_isKinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingTorque += torque;
        else PendingAngularImpulse += torque;
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(localTorque, rotation), mode);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public bool IsSleeping() => Body != null && !Body.IsActive;
    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Turns a point of the object's local space into world space at the physics pose.</summary>
    public Vector3 PhysicsPoint(Vector3 local) => position + Vector3.Transform(local, rotation);
    public Vector3 PhysicsDirection(Vector3 local) => Vector3.Transform(local, rotation);

    protected override void OnEnabled() => gameObject.World.GetSystem<PhysicsWorld>().BodyEnabled(this);
    protected override void OnDisabled() => PhysicsOwner?.BodyDisabled(this);
}
