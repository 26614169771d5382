/*
 * Mirrors the engine's colliders and bodies into a Jitter2 world. Joins are only queued; Flush
 * builds them before a step or a cast and fills the table that turns library shape ids back into
 * colliders. Simulate writes poses and forces in, steps, reads the poses back, then compares
 * overlaps and contacts with the state before to make events. Handlers run last, when the
 * bookkeeping is done; they may remove colliders, so dispatch works on copies and checks again
 * between calls. The library's contact callbacks only append to a list, which is drained after the
 * step.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using static Busline.Engine.JitterConvert;

namespace Busline.Engine;

/// <summary>
/// The physics world of one game: bodies, colliders, contacts and casts, stepped by the frame loop.
/// Reach it with <c>GameWorld.Current.GetSystem&lt;PhysicsWorld&gt;()</c> (or <see cref="Current"/>).
///
/// Each fixed step: colliders and bodies that joined since the last step are built; static colliders follow
/// their transforms; bodies moved by game code are teleported (kinematic ones are swept to the new pose so they
/// push what is in the way); forces are applied; the simulation steps once; transforms take the new poses; then
/// trigger overlaps (entered on the first step, staying every step including the first, exited when it ends)
/// and contacts (began, ended) are sent to the components of both objects and of the bodies they belong to.
/// A collider that leaves the world — switched off, deactivated, destroyed — ends its overlaps and contacts
/// silently. Triggers fire only when at least one side has a body; static triggers see sleeping bodies too.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    public static PhysicsWorld Current => GameWorld.Current.GetSystem<PhysicsWorld>();

    private readonly JWorld _world;
    /// <summary>
    /// Library shape id to collider. Attach fills it and Detach empties it, so a cast or query
    /// result whose id is missing here is ignored.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    /// <summary>
    /// May hold stale or double entries: the collider's QueuedForAttach flag decides whether Flush
    /// acts on one.
    /// </summary>
    private readonly List<Collider> _attachQueue = new();
    private readonly List<Rigidbody> _bodyQueue = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    /// <summary>
    /// Static colliders whose transform reported a new pose since the last step; StaticMoveQueued
    /// keeps a collider from being listed twice.
    /// </summary>
    private readonly List<Collider> _movedStatics = new();
    private readonly List<Collider> _triggers = new();
    /// <summary>
    /// Bit m of entry n is set when layers n and m ignore each other. Both directions are stored,
    /// so a lookup may use either order.
    /// </summary>
    private readonly uint[] _layerIgnore = new uint[32];
    private int _nextColliderId;
    private bool _disposed;

    // Trigger overlaps: this step's and the last step's, keyed by the pair of collider ids.
    private Dictionary<long, (Collider a, Collider b)> _overlaps = new(), _lastOverlaps = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    /// <summary>
    /// The kind is 0 for entered, 1 for staying and 2 for exited.
    /// </summary>
    private readonly List<(long key, Collider a, Collider b, int kind)> _triggerEvents = new();

    // Contacts: one pair per two colliders, counting the library's shape-pair contacts under it.
    private sealed class ContactPair
    {
        /// <summary>
        /// A is the collider with the lower PhysicsId.
        /// </summary>
        public Collider A = null!, B = null!;
        /// <summary>
        /// Shape pairs now touching between the two colliders. The first one added begins the
        /// contact, the last one removed ends it.
        /// </summary>
        public readonly List<(ulong, ulong)> Keys = new();
    }
    private readonly Dictionary<long, ContactPair> _contacts = new();
    /// <summary>
    /// Leads from a library contact key to its entry in _contacts, so an end can be matched without
    /// looking up the shapes, which may be gone by then.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), long> _arbiterPairs = new();
    /// <summary>
    /// Raw callbacks in the order they came; ProcessContacts turns them into collider events after
    /// the step.
    /// </summary>
    private readonly List<((ulong, ulong) key, bool begin, Motion m1, Motion m2)> _arbiterEvents = new();
    private readonly List<(ContactPair pair, (ulong, ulong) key, bool begin, Motion m1, Motion m2)> _contactEvents = new();

    /// <summary>A body's motion when a contact began, before the solver stopped it (for the impact speed).</summary>
    private readonly record struct Motion(Vector3 Centre, Vector3 Linear, Vector3 Angular)
    {
        public static Motion Of(JBody b) => new(ToEngine(b.Position), ToEngine(b.Velocity), ToEngine(b.AngularVelocity));
        /// <summary>
        /// Adds the speed that spin gives the point: turning at 1 rad/s about Y, a point 2 m along
        /// X from the centre gains (0, 0, -2).
        /// </summary>
        public Vector3 At(Vector3 point) => Linear + Vector3.Cross(Angular, point - Centre);
    }
    private readonly Action<Arbiter> _onBegin, _onEnd;

    // Ray cast filter state (casts run on the main thread only).
    private int _rayMask;
    /// <summary>
    /// Null when the cast in progress ignores no body.
    /// </summary>
    private Rigidbody? _rayIgnore;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly List<Component> _receivers = new();

    public PhysicsWorld()
    {
        _world = new JWorld { Gravity = new JVector(0f, -9.81f, 0f), AllowDeactivation = true };
        _world.BroadPhaseFilter = new PairFilter(this);
        // The motion is copied here because events are sent after the step, when the bodies
        // already carry their new velocities.
        _onBegin = a => _arbiterEvents.Add((KeyOf(a), true, Motion.Of(a.Body1), Motion.Of(a.Body2)));
        _onEnd = a => _arbiterEvents.Add((KeyOf(a), false, default, default));
        _rayPre = RayPre;
    }

    public Vector3 Gravity { get => ToEngine(_world.Gravity); set => _world.Gravity = ToJitter(value); }
    /// <summary>Solver sub-steps per physics step (1 = none).</summary>
    public int SubstepCount { get => _world.SubstepCount; set => _world.SubstepCount = Math.Max(1, value); }
    public long StepCount { get; private set; }
    /// <summary>Wall-clock cost of the last <see cref="Simulate"/> call, in microseconds (benchmarks read it).</summary>
    public double LastStepMicroseconds { get; private set; }
    /// <summary>
    /// A collider counts once however many shapes it has; those still waiting for Flush are not
    /// counted.
    /// </summary>
    public int ColliderCount => _shapeOwners.Count == 0 ? 0 : _statics.Count + _bodies.Sum(b => b.Colliders.Count);
    public int StaticColliderCount => _statics.Count;
    public int BodyCount => _bodies.Count;

    // ---- joining and leaving ----

    internal void ColliderEnabled(Collider c)
    {
        if (_disposed) return;
        // The id is given on the first enabling and kept when the collider leaves and rejoins, so
        // its pair keys stay the same. Ids start at 1.
        if (c.PhysicsOwner == null) { c.PhysicsOwner = this; c.PhysicsId = ++_nextColliderId; }
        Queue(c);
    }

    internal void ColliderDisabled(Collider c)
    {
        // Clearing the flag cancels a pending join, while the list entry stays behind. If the
        // collider is enabled again before Flush there are two entries: the first attaches it and
        // clears the flag, the second is skipped.
        c.QueuedForAttach = false;
        Detach(c, dropOverlaps: true);
    }

    internal void ColliderChanged(Collider c)
    {
        if (!c.IsActiveAndEnabled || (!c.IsInPhysicsWorld && !c.QueuedForAttach)) return;
        // Overlaps are kept, so a trigger pair that still touches after the rebuild goes on as
        // staying instead of entering again. Contacts are dropped without an event, and a pair
        // that still touches begins anew.
        Detach(c, dropOverlaps: false);
        Queue(c);
    }

    private void Queue(Collider c)
    {
        if (c.QueuedForAttach) return;
        c.QueuedForAttach = true;
        _attachQueue.Add(c);
    }

    internal void BodyEnabled(Rigidbody rb)
    {
        if (_disposed) return;
        rb.PhysicsOwner = this;
        if (!_bodyQueue.Contains(rb)) _bodyQueue.Add(rb);
    }

    internal void BodyDisabled(Rigidbody rb)
    {
        _bodyQueue.Remove(rb);
        // A body disabled before Flush built it has only its queue entry to lose.
        if (rb.Body == null) return;
        // Copied because Detach removes from this list.
        foreach (var c in rb.Colliders.ToArray())
        {
            Detach(c, dropOverlaps: true);
            if (c.IsActiveAndEnabled) Queue(c); // it stays in the world as a static collider, or joins a body above
        }
        // The body goes after its colliders, since Detach needs it to take their shapes off.
        _world.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
    }

    /// <summary>Builds what joined since the last step. Casts call it too, so a collider made this frame is found.</summary>
    public void Flush()
    {
        // Bodies come first because CreateBody queues the colliders below it, and those should be
        // attached in this same call.
        if (_bodyQueue.Count > 0)
        {
            var bodies = _bodyQueue.ToArray();
            _bodyQueue.Clear();
            foreach (var rb in bodies) if (rb.IsActiveAndEnabled && rb.Body == null) CreateBody(rb);
        }
        if (_attachQueue.Count == 0) return;
        var batch = _attachQueue.ToArray();
        _attachQueue.Clear();
        foreach (var c in batch)
        {
            if (!c.QueuedForAttach) continue;
            c.QueuedForAttach = false;
            if (!c.IsActiveAndEnabled) continue;
            try { Attach(c); }
            catch (Exception ex)
            {
                // A collider the library cannot take (a broken mesh) stays out; the rest of the world goes on.
                Log.Exception(ex, $"{c.GetType().Name} on {c.gameObject.name}");
                // Without shapes IsInPhysicsWorld is false, so dispatch and Detach treat the
                // collider as outside.
                c.Shapes.Clear();
            }
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.transform;
        var pos = t.Position; var rot = t.Rotation;
        var v = rb.velocity; var w = rb.angularVelocity; // set before the body existed
        // Must come before the position is set, which depends on the centre of mass.
        if (rb.automaticCenterOfMass) rb.SetComputedCenterOfMass(AutomaticCenterOfMass(rb));
        var body = _world.CreateRigidBody();
        // The library places a body by its centre of mass, the engine by the object's origin. An
        // object at (5, 0, 0) with centre (0, 1, 0) and no rotation gives a body at (5, 1, 0);
        // AfterStep takes the same offset off again.
        body.Position = ToJitter(pos + Vector3.Transform(rb.centerOfMass, rot));
        body.Orientation = ToJitter(rot);
        body.Tag = rb;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        rb.Body = body;
        // Both poses start equal, so blending before the first step has no jump in it.
        rb.PrevPosition = rb.CurrPosition = pos;
        rb.PrevRotation = rb.CurrRotation = rot;
        // Marks the present pose as known; otherwise BeforeStep would take it for a move by game
        // code.
        rb.SeenVersion = t.Version;
        _bodies.Add(rb);
        ApplySettings(rb);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // No collider is attached yet, so this sets the fallback inertia; Attach calls UpdateMass
        // again for each collider it adds.
        UpdateMass(rb);
        // Colliders below that were static until now move onto the body.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // The FindBody test leaves out colliders that belong to another body further down the
            // hierarchy.
            if (c.PhysicsOwner != this || !c.IsActiveAndEnabled || c.FindBody() != rb) continue;
            if (c.IsInPhysicsWorld) Detach(c, dropOverlaps: true);
            Queue(c);
        }
        body.Velocity = ToJitter(v);
        body.AngularVelocity = ToJitter(w);
    }

    /// <summary>
    /// Averages the shapes' centres in the body object's space, weighted by the mass the library
    /// computes for them. Masses 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3. It builds temporary
    /// shapes from the transforms, so it works before anything is attached.
    /// </summary>
    private Vector3 AutomaticCenterOfMass(Rigidbody rb)
    {
        var shapes = new List<RigidBodyShape>();
        Vector3 sum = Vector3.Zero; float total = 0f;
        var inv = Quaternion.Inverse(rb.transform.Rotation);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.isTrigger || !c.IsActiveAndEnabled || c.FindBody() != rb) continue;
            // BuildShapes appends, so shapes left from the previous collider would be counted
            // twice.
            shapes.Clear();
            var ct = c.transform;
            c.BuildShapes(shapes, Vector3.Transform(ct.Position - rb.transform.Position, inv), Quaternion.Normalize(inv * ct.Rotation), ct.LossyScale);
            foreach (var s in shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                sum += ToEngine(com) * m; total += m;
            }
        }
        // With no solid shape the centre is the object's origin.
        return total > 1e-9f ? sum / total : Vector3.Zero;
    }

    private void Attach(Collider c)
    {
        var rb = c.FindBody();
        if (rb != null && rb.Body == null && rb.PhysicsOwner == this) CreateBody(rb);
        var ct = c.transform;
        if (rb?.Body != null)
        {
            // Relative to the body's own object (both drawn at the same, possibly blended, pose).
            var bt = rb.transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            // Shape positions count from the centre of mass, so it is subtracted: with the centre
            // at height 1, a child at height 3 sits at 2.
            var offset = Vector3.Transform(ct.Position - bt.Position, inv) - rb.centerOfMass;
            c.BuildShapes(c.Shapes, offset, Quaternion.Normalize(inv * ct.Rotation), ct.LossyScale);
            // A mesh with fewer than three vertices or indices yields no shapes and stays out of
            // the world.
            if (c.Shapes.Count == 0) return;
            // Preserve leaves the body's mass alone; UpdateMass sets it from the whole collider
            // list.
            rb.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            c.AttachedBody = rb;
            UpdateMass(rb);
            // A sleeping body would otherwise not react to its new shape.
            rb.Body.SetActivationState(true);
        }
        else
        {
            // Only the scale is baked into a static collider's shapes. Position and rotation go to
            // its body, so a later move needs no rebuild.
            c.BuildShapes(c.Shapes, Vector3.Zero, Quaternion.Identity, ct.LossyScale);
            if (c.Shapes.Count == 0) return;
            var body = _world.CreateRigidBody();
            body.Position = ToJitter(ct.Position);
            body.Orientation = ToJitter(ct.Rotation);
            body.MotionType = MotionType.Static;
            body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            body.BeginCollide += _onBegin;
            body.EndCollide += _onEnd;
            c.StaticBody = body;
            c.StaticTransform = ct;
            c.StaticVersion = ct.Version;
            // Created once and kept, because Detach must unsubscribe the same delegate. It only
            // notes the move; the body follows at the next step.
            c.StaticMovedHandler ??= () => { if (!c.StaticMoveQueued) { c.StaticMoveQueued = true; _movedStatics.Add(c); } };
            ct.PoseChanged += c.StaticMovedHandler;
            // Remembered so that FollowTransform can tell a change of scale, which needs new
            // shapes, from a plain move.
            c.StaticScale = ct.LossyScale;
            _statics.Add(c);
        }
        foreach (var s in c.Shapes) _shapeOwners[s.ShapeId] = c;
        if (c.isTrigger) _triggers.Add(c);
    }

    private void Detach(Collider c, bool dropOverlaps)
    {
        // A collider outside the world has no shapes, so detaching it twice does no harm.
        if (c.Shapes.Count == 0) return;
        // No ended event comes from this: the pair's records are gone before the library reports
        // the end.
        DropContacts(c);
        if (dropOverlaps) DropOverlaps(c);
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        if (c.StaticBody != null)
        {
            if (c.StaticTransform != null) c.StaticTransform.PoseChanged -= c.StaticMovedHandler;
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
            int i = _statics.IndexOf(c);
            // The last entry fills the gap, which avoids shifting the list; the order of statics
            // carries no meaning.
            if (i >= 0) { _statics[i] = _statics[^1]; _statics.RemoveAt(_statics.Count - 1); }
        }
        else if (c.AttachedBody is { Body: { } body } rb)
        {
            body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            // Runs after the collider has left the list, so the inertia comes from the remaining
            // shapes while the total mass stays rb.mass.
            UpdateMass(rb);
        }
        if (c.AttachedBody != null) c.AttachedBody.Colliders.Remove(c);
        c.AttachedBody = null;
        c.Shapes.Clear();
        // The isTrigger setter changes the flag before it asks for the rebuild, so a former
        // trigger is recognised only by its place in the list.
        if (c.isTrigger || _triggers.Contains(c)) _triggers.Remove(c);
    }

    // ---- body settings ----

    internal void MassChanged(Rigidbody rb) { if (rb.Body != null) UpdateMass(rb); }

    internal void MotionChanged(Rigidbody rb)
    {
        if (rb.Body == null) return;
        // Read before the switch so that a body turning dynamic keeps its linear velocity.
        var v = rb.Body.Velocity;
        rb.Body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic) { rb.Body.Velocity = JVector.Zero; rb.Body.AngularVelocity = JVector.Zero; }
        else { UpdateMass(rb); rb.Body.Velocity = v; }
        rb.Body.SetActivationState(true);
    }

    internal void SettingsChanged(Rigidbody rb) { if (rb.Body != null) ApplySettings(rb); }

    /// <summary>
    /// Shapes are placed relative to the centre of mass, so a new centre means a new body.
    /// BodyDisabled queues the colliders again and the next Flush attaches them. Their overlaps are
    /// dropped on the way, so a trigger pair still touching enters again.
    /// </summary>
    internal void CenterOfMassChanged(Rigidbody rb)
    {
        if (rb.Body == null) return;
        // Saved first, because the library body that holds them is about to be removed.
        var v = rb.velocity; var w = rb.angularVelocity;
        BodyDisabled(rb);
        CreateBody(rb);
        rb.velocity = v; rb.angularVelocity = w;
    }

    private static void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body!;
        body.AffectedByGravity = rb.useGravity;
        float step = Clock.PhysicsStep;
        // Turns drag per second into the fraction of speed lost in a step. Drag 5 with a step of
        // 0.02 gives 1 - 1 / 1.1, about 0.09; drag 0 gives 0, and a huge drag approaches 1 without
        // reversing the motion.
        body.Damping = (Math.Clamp(1f - 1f / (1f + rb.drag * step), 0f, 1f), Math.Clamp(1f - 1f / (1f + rb.angularDrag * step), 0f, 1f));
        body.AllowedMotion = rb.freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.DeactivationTime = rb.neverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        // Spin from before the freeze is cleared along with the freedom to turn.
        if (rb.freezeRotation) body.AngularVelocity = JVector.Zero;
        body.SetActivationState(true);
    }

    /// <summary>
    /// Sums the mass and inertia the library computes from the shapes, then scales the inertia so
    /// that it fits rb.mass. Shapes adding up to 8 in a body of mass 1000 have their inertia
    /// multiplied by 125. Call it whenever the collider list or the mass changes.
    /// </summary>
    private static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.isKinematic) return;
        var total = JSymmetricMatrix.Zero; float volume = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var inertia, out _, out var m);
                total = JSymmetricMatrix.Add(total, inertia); volume += m;
            }
        }
        // With no solid shape the inertia is 0.4 times the mass about each axis, as for a solid
        // sphere of radius 1, so that it stays above zero for a positive mass.
        var scaled = volume > 1e-9f ? JSymmetricMatrix.Multiply(total, rb.mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.mass * 0.4f);
        // False says that the matrix is the inertia itself, not its inverse.
        body.SetMassInertia(scaled, rb.mass, false);
    }

    /// <summary>Puts a body at a pose at once (no sweep), keeping its velocity, and wakes it.</summary>
    internal void Teleport(Rigidbody rb, Vector3 pos, Quaternion rot)
    {
        rot = Quaternion.Normalize(rot);
        var body = rb.Body!;
        body.Position = ToJitter(pos + Vector3.Transform(rb.centerOfMass, rot));
        body.Orientation = ToJitter(rot);
        body.SetActivationState(true);
        // Setting both poses keeps AfterPhysics from drawing a glide between the old place and the
        // new one.
        rb.PrevPosition = rb.CurrPosition = pos;
        rb.PrevRotation = rb.CurrRotation = rot;
        var t = rb.transform;
        t.Position = pos; t.Rotation = rot;
        // Read after both writes, so that the next step doesn't take this move for one by game
        // code.
        rb.SeenVersion = t.Version;
    }

    // ---- stepping ----

    void IEngineSystem.Simulate(float step) => Simulate(step);

    public void Simulate(float step)
    {
        if (_disposed) return;
        long started = Stopwatch.GetTimestamp();
        Flush();
        // Comes after Flush and before the body loops, because a changed scale can rebuild
        // colliders here.
        FollowMovedStatics();
        foreach (var rb in _bodies) BeforeStep(rb, step);
        // False keeps the step on this thread, so the contact callbacks can append to a plain
        // list.
        _world.Step(step, false);
        foreach (var rb in _bodies) AfterStep(rb);
        StepCount++;
        // Overlaps and contacts are both settled before the first handler runs, so handlers see a
        // complete state.
        UpdateOverlaps();
        ProcessContacts();
        // Taken before dispatch, so the time spent in game handlers is left out.
        LastStepMicroseconds = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        DispatchTriggerEvents();
        DispatchContactEvents();
    }

    private void FollowMovedStatics()
    {
        if (_movedStatics.Count == 0) return;
        // Copied and cleared first, so a move reported during the loop waits in the list for the
        // next step.
        var moved = _movedStatics.ToArray();
        _movedStatics.Clear();
        foreach (var c in moved)
        {
            c.StaticMoveQueued = false;
            // A collider rebuilt since it moved already has the current version and needs nothing.
            if (c.StaticBody != null && c.StaticTransform!.Version != c.StaticVersion) FollowTransform(c);
        }
    }

    private void FollowTransform(Collider c)
    {
        var t = c.transform;
        c.StaticVersion = t.Version;
        // The scale is part of the shapes, so a difference above about 0.00001 rebuilds the
        // collider, and Flush attaches it at once so that it takes part in this step.
        if (Vector3.DistanceSquared(t.LossyScale, c.StaticScale) > 1e-10f) { ColliderChanged(c); Flush(); return; }
        c.StaticBody!.Position = ToJitter(t.Position);
        c.StaticBody.Orientation = ToJitter(t.Rotation);
    }

    private void BeforeStep(Rigidbody rb, float step)
    {
        var body = rb.Body!;
        var t = rb.transform;
        // Physics records the version after its own writes, so a difference means that other code
        // moved the object.
        if (t.Version != rb.SeenVersion)
        {
            // Game code moved the object: a kinematic body sweeps there, a dynamic one jumps.
            if (rb.isKinematic) { rb.HasMoveTarget = true; rb.MoveTargetPosition = t.Position; rb.MoveTargetRotation = t.Rotation; RestoreTransform(rb); }
            else Teleport(rb, t.Position, t.Rotation);
        }
        rb.PrevPosition = rb.CurrPosition; rb.PrevRotation = rb.CurrRotation;
        if (rb.isKinematic)
        {
            if (rb.HasMoveTarget)
            {
                var targetCom = rb.MoveTargetPosition + Vector3.Transform(rb.centerOfMass, rb.MoveTargetRotation);
                // The velocity that covers the way in exactly one step: 0.1 m in 0.02 s needs 5
                // m/s.
                body.Velocity = ToJitter((targetCom - ToEngine(body.Position)) / step);
                var dq = Quaternion.Normalize(rb.MoveTargetRotation * Quaternion.Inverse(rb.CurrRotation));
                // A quaternion and its negative are the same rotation; W at or above zero picks
                // the shorter way. A turn of 270 degrees has W = -0.707 and becomes 90 degrees the
                // other way.
                if (dq.W < 0) dq = -dq;
                float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
                var axis = new Vector3(dq.X, dq.Y, dq.Z);
                // Without a turn the axis has no length and cannot be normalised.
                body.AngularVelocity = axis.LengthSquared() > 1e-12f ? ToJitter(Vector3.Normalize(axis) * (angle / step)) : JVector.Zero;
                if (!body.IsActive) body.SetActivationState(true);
            }
            return;
        }
        if (rb.PendingForce != Vector3.Zero || rb.PendingImpulse != Vector3.Zero)
        {
            // A force acts for the length of the step, an impulse at once: 100 N over 0.02 s adds
            // 2 newton-seconds.
            var impulse = ToJitter(rb.PendingForce * step + rb.PendingImpulse);
            body.ApplyImpulse(impulse, true);
        }
        if (!rb.freezeRotation && (rb.PendingTorque != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero))
        {
            var angularImpulse = ToJitter(rb.PendingTorque * step + rb.PendingAngularImpulse);
            // The inverse inertia in world space turns an angular impulse into a change of angular
            // velocity, so the same torque turns a heavy body less.
            var dw = JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
            body.AngularVelocity += dw;
            body.SetActivationState(true);
        }
        // Emptied so that a force acts in one step only. Torque on a body with frozen rotation is
        // discarded here.
        rb.PendingForce = rb.PendingImpulse = rb.PendingTorque = rb.PendingAngularImpulse = Vector3.Zero;
    }

    /// <summary>Puts the transform back on the physics pose (a kinematic body travels to the new pose during the step).</summary>
    private static void RestoreTransform(Rigidbody rb)
    {
        var t = rb.transform;
        t.Position = rb.CurrPosition; t.Rotation = rb.CurrRotation;
        rb.SeenVersion = t.Version;
    }

    private void AfterStep(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.isKinematic && rb.HasMoveTarget)
        {
            rb.HasMoveTarget = false;
            // The velocity was meant for this one step; left in place, it would carry the body
            // past its target in the next.
            body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero;
        }
        var rot = ToEngine(body.Orientation);
        var pos = ToEngine(body.Position) - Vector3.Transform(rb.centerOfMass, rot);
        rb.CurrPosition = pos; rb.CurrRotation = rot;
        // Interpolated bodies get their transform from AfterPhysics instead.
        if (rb.interpolation == RigidbodyInterpolation.None) WritePose(rb, pos, rot);
    }

    private static void WritePose(Rigidbody rb, Vector3 pos, Quaternion rot)
    {
        var t = rb.transform;
        // A resting body's transform is not written, which spares work for whatever depends on it.
        if (t.Position == pos && t.Rotation == rot) { rb.SeenVersion = t.Version; return; }
        t.Position = pos; t.Rotation = rot;
        rb.SeenVersion = t.Version;
    }

    void IEngineSystem.AfterPhysics(float alpha)
    {
        foreach (var rb in _bodies)
        {
            if (rb.interpolation != RigidbodyInterpolation.Interpolate || rb.Body == null) continue;
            if (rb.transform.Version != rb.SeenVersion) continue; // moved by game code this frame: the next step takes it
            // Alpha 0 is the pose before the last step and 1 the pose after it; between x = 2 and
            // x = 4, alpha 0.25 draws 2.5.
            var pos = Vector3.Lerp(rb.PrevPosition, rb.CurrPosition, alpha);
            var rot = Quaternion.Slerp(rb.PrevRotation, rb.CurrRotation, alpha);
            WritePose(rb, pos, rot);
        }
    }

    // ---- triggers ----

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.PhysicsId, b.PhysicsId), hi = Math.Max(a.PhysicsId, b.PhysicsId);
        // The lower id fills the upper 32 bits, so the order of the arguments doesn't matter: ids
        // 7 and 3 give the same key as 3 and 7. Sorting by key orders pairs by lower id, then by
        // higher.
        return ((long)lo << 32) | (uint)hi;
    }

    private static JBody? BodyOf(Collider c) => c.StaticBody ?? c.AttachedBody?.Body;

    /// <summary>
    /// Rebuilds the set of touching trigger pairs. The tables change places first, so that the
    /// comparison at the end tells entered, staying and exited pairs apart.
    /// </summary>
    private void UpdateOverlaps()
    {
        (_lastOverlaps, _overlaps) = (_overlaps, _lastOverlaps);
        // After the swap this is the table from two steps ago, reused to avoid an allocation.
        _overlaps.Clear();
        var tree = _world.DynamicTree;
        foreach (var trigger in _triggers)
        {
            var tBody = BodyOf(trigger);
            if (tBody == null) continue;
            // One box around all the trigger's shapes gives a single tree query; the finer tests
            // follow per shape found.
            var box = trigger.Shapes[0].WorldBoundingBox;
            for (int i = 1; i < trigger.Shapes.Count; i++) box = Merge(box, trigger.Shapes[i].WorldBoundingBox);
            _query.Clear();
            tree.Query(_query, box);
            foreach (var proxy in _query)
            {
                if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var other)) continue;
                if (other == trigger) continue;
                if (other.isTrigger && other.PhysicsId < trigger.PhysicsId) continue; // two triggers: counted once
                var oBody = BodyOf(other);
                // Parts of one body don't trigger each other.
                if (oBody == null || oBody == tBody) continue;
                if (trigger.AttachedBody == null && other.AttachedBody == null) continue;
                long key = PairKey(trigger, other);
                // A collider with several shapes can come up more than once; the first shape that
                // overlaps settles the pair.
                if (_overlaps.ContainsKey(key)) continue;
                if (Overlaps(trigger, tBody, shape, oBody)) _overlaps[key] = trigger.PhysicsId < other.PhysicsId ? (trigger, other) : (other, trigger);
            }
        }
        _triggerEvents.Clear();
        foreach (var (key, pair) in _overlaps)
            _triggerEvents.Add((key, pair.a, pair.b, _lastOverlaps.ContainsKey(key) ? 1 : 0));
        foreach (var (key, pair) in _lastOverlaps)
            if (!_overlaps.ContainsKey(key)) _triggerEvents.Add((key, pair.a, pair.b, 2));
        // Dictionary order is no basis for the order of events; sorting by collider ids gives a
        // fixed one.
        _triggerEvents.Sort(static (x, y) => x.key.CompareTo(y.key));
    }

    private static bool Overlaps(Collider trigger, JBody tBody, RigidBodyShape shape, JBody oBody)
    {
        var tPos = tBody.Position; var tOri = tBody.Orientation;
        var oPos = oBody.Position; var oOri = oBody.Orientation;
        var sBox = shape.WorldBoundingBox;
        foreach (var ts in trigger.Shapes)
        {
            var tBox = ts.WorldBoundingBox;
            // The cheap box test spares the exact one for shapes that lie apart.
            if (JBoundingBox.Disjoint(tBox, sBox)) continue;
            if (NarrowPhase.Overlap(ts, shape, tOri, oOri, tPos, oPos)) return true;
        }
        return false;
    }

    /// <summary>
    /// Clears both tables. The current one becomes the last step's at the next update, so an entry
    /// left in it would come out as an exit event.
    /// </summary>
    private void DropOverlaps(Collider c)
    {
        RemoveWith(_overlaps, c);
        RemoveWith(_lastOverlaps, c);
        static void RemoveWith(Dictionary<long, (Collider a, Collider b)> d, Collider c)
        {
            List<long>? gone = null;
            foreach (var (k, p) in d) if (p.a == c || p.b == c) (gone ??= new()).Add(k);
            if (gone != null) foreach (var k in gone) d.Remove(k);
        }
    }

    private void DispatchTriggerEvents()
    {
        if (_triggerEvents.Count == 0) return;
        var events = _triggerEvents.ToArray();
        foreach (var (key, a, b, kind) in events)
        {
            // A handler earlier in this batch may have taken one side out of the world: its events end silently.
            if (kind == 2) { if (!a.IsInPhysicsWorld || !b.IsInPhysicsWorld) continue; }
            else if (!_overlaps.ContainsKey(key)) continue;
            if (kind == 0)
            {
                Send(a, c => c.CallOnTriggerEntered(b), "OnTriggerEntered");
                // DropOverlaps removes the key when a handler takes either side out of the world,
                // so this check stops the remaining calls for the pair.
                if (!_overlaps.ContainsKey(key)) continue;
                Send(b, c => c.CallOnTriggerEntered(a), "OnTriggerEntered");
                if (!_overlaps.ContainsKey(key)) continue;
            }
            if (kind <= 1)
            {
                Send(a, c => c.CallOnTriggerStaying(b), "OnTriggerStaying");
                if (!_overlaps.ContainsKey(key)) continue;
                Send(b, c => c.CallOnTriggerStaying(a), "OnTriggerStaying");
            }
            else
            {
                Send(a, c => c.CallOnTriggerExited(b), "OnTriggerExited");
                Send(b, c => c.CallOnTriggerExited(a), "OnTriggerExited");
            }
        }
    }

    // ---- contacts ----

    private static (ulong, ulong) KeyOf(Arbiter a)
    {
        var k = a.Handle.Data.Key;
        // The two parts are the ids of the touching shapes, which ProcessContacts looks up in
        // _shapeOwners.
        return (k.Key1, k.Key2);
    }

    /// <summary>
    /// Folds shape-pair reports into collider-pair events. A collider resting on three triangles of
    /// a mesh has three keys in one ContactPair: the first begins the contact, and it ends when the
    /// third is gone.
    /// </summary>
    private void ProcessContacts()
    {
        _contactEvents.Clear();
        if (_arbiterEvents.Count == 0) return;
        foreach (var (key, begin, m1, m2) in _arbiterEvents)
        {
            if (begin)
            {
                // Both bodies carry the same callback, so one contact can be reported twice.
                if (_arbiterPairs.ContainsKey(key)) continue;
                // A shape detached since the report has no owner any more.
                if (!_shapeOwners.TryGetValue(key.Item1, out var a) || !_shapeOwners.TryGetValue(key.Item2, out var b) || a == b) continue;
                long pk = PairKey(a, b);
                _arbiterPairs[key] = pk;
                if (!_contacts.TryGetValue(pk, out var pair))
                {
                    pair = a.PhysicsId < b.PhysicsId ? new ContactPair { A = a, B = b } : new ContactPair { A = b, B = a };
                    _contacts[pk] = pair;
                }
                pair.Keys.Add(key);
                if (pair.Keys.Count == 1) _contactEvents.Add((pair, key, true, m1, m2));
            }
            else
            {
                // Finds nothing for a repeated report or a pair that DropContacts has removed, and
                // so stays silent.
                if (!_arbiterPairs.Remove(key, out long pk) || !_contacts.TryGetValue(pk, out var pair)) continue;
                pair.Keys.Remove(key);
                if (pair.Keys.Count == 0) { _contacts.Remove(pk); _contactEvents.Add((pair, key, false, default, default)); }
            }
        }
        _arbiterEvents.Clear();
    }

    private void DropContacts(Collider c)
    {
        List<long>? gone = null;
        foreach (var (k, p) in _contacts)
        {
            if (p.A != c && p.B != c) continue;
            // Forgetting the keys as well makes a later end report from the library come to
            // nothing.
            foreach (var key in p.Keys) _arbiterPairs.Remove(key);
            (gone ??= new()).Add(k);
        }
        if (gone != null) foreach (var k in gone) _contacts.Remove(k);
    }

    private void DispatchContactEvents()
    {
        if (_contactEvents.Count == 0) return;
        var events = _contactEvents.ToArray();
        _contactEvents.Clear();
        foreach (var (pair, key, begin, m1, m2) in events)
        {
            var a = pair.A; var b = pair.B;
            if (!a.IsInPhysicsWorld || !b.IsInPhysicsWorld) continue;
            if (begin)
            {
                // Being in the world isn't enough: an earlier handler may have changed a collider
                // and then cast a ray, which attaches it again. The pair was dropped in between,
                // so its old event is skipped.
                if (!_contacts.ContainsValue(pair)) continue;
                var points = ContactPoints(key, a, m1, m2, out var relative);
                var forA = new Collision { collider = b, contacts = points, relativeVelocity = relative };
                // Each side is told about the other, so normals and relative velocity change sign
                // for B.
                var forB = new Collision { collider = a, contacts = Flip(points), relativeVelocity = -relative };
                Send(a, c => c.CallOnCollisionBegan(forA), "OnCollisionBegan");
                if (!a.IsInPhysicsWorld || !b.IsInPhysicsWorld) continue;
                Send(b, c => c.CallOnCollisionBegan(forB), "OnCollisionBegan");
            }
            else
            {
                Send(a, c => c.CallOnCollisionEnded(new Collision { collider = b }), "OnCollisionEnded");
                if (!a.IsInPhysicsWorld || !b.IsInPhysicsWorld) continue;
                Send(b, c => c.CallOnCollisionEnded(new Collision { collider = a }), "OnCollisionEnded");
            }
        }
    }

    private static ContactPoint[] Flip(ContactPoint[] points)
    {
        var r = new ContactPoint[points.Length];
        // Only the normal turns; the point and the separation are the same from both sides.
        for (int i = 0; i < r.Length; i++) r[i] = points[i] with { Normal = -points[i].Normal };
        return r;
    }

    /// <summary>The touching points of one shape pair, with normals toward <paramref name="receiver"/>.</summary>
    private ContactPoint[] ContactPoints((ulong, ulong) key, Collider receiver, Motion m1, Motion m2, out Vector3 relativeVelocity)
    {
        relativeVelocity = Vector3.Zero;
        // If the library no longer holds this contact, the event still goes out, with no points
        // and zero velocity.
        if (!_world.GetArbiter(key.Item1, key.Item2, out var arbiter)) return Array.Empty<ContactPoint>();
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1; var body2 = arbiter.Body2;
        // The library's body order is independent of A and B, so signs depend on which body the
        // receiver has.
        bool receiverIsFirst = BodyOf(receiver) == body1;
        var list = new List<ContactPoint>(4);
        // The library keeps up to four points per shape pair; a bit of the usage mask tells
        // whether a slot is filled.
        Add(ref data.Contact0, ContactData.MaskContact0, data.UsageMask);
        Add(ref data.Contact1, ContactData.MaskContact1, data.UsageMask);
        Add(ref data.Contact2, ContactData.MaskContact2, data.UsageMask);
        Add(ref data.Contact3, ContactData.MaskContact3, data.UsageMask);
        if (list.Count > 0)
        {
            var centre = Vector3.Zero;
            foreach (var p in list) centre += p.Point;
            centre /= list.Count;
            var v1 = m1.At(centre); var v2 = m2.At(centre);
            // The other side minus the receiver: a standing receiver hit at 5 m/s along X gets (5,
            // 0, 0).
            relativeVelocity = receiverIsFirst ? v2 - v1 : v1 - v2;
        }
        return list.ToArray();

        void Add(ref ContactData.Contact c, uint mask, uint usage)
        {
            if ((usage & mask) == 0) return;
            var p1 = ToEngine(body1.Position) + ToEngine(c.RelativePosition1);
            var p2 = ToEngine(body2.Position) + ToEngine(c.RelativePosition2);
            var n = -ToEngine(c.Normal); // the library's normal points from body 1 into body 2
            // Positive for a gap, negative for penetration: with body 1 on top, p1 at height
            // -0.01, p2 at 0 and n pointing up, it is -0.01.
            float separation = Vector3.Dot(p1 - p2, n);
            list.Add(new ContactPoint((p1 + p2) * 0.5f, receiverIsFirst ? n : -n, separation));
        }
    }

    /// <summary>Calls a hook on the enabled components of a collider's object and, if different, of its body's object.</summary>
    private void Send(Collider self, Action<Component> hook, string hookName)
    {
        _receivers.Clear();
        var go = self.gameObject;
        foreach (var c in go.Components) _receivers.Add(c);
        var bodyObject = self.AttachedBody?.gameObject;
        if (bodyObject != null && bodyObject != go) foreach (var c in bodyObject.Components) _receivers.Add(c);
        // Copied because a hook may add components, or cause another Send that refills the shared
        // list.
        var batch = _receivers.ToArray();
        foreach (var c in batch)
        {
            // Checked just before each call, since an earlier hook may have destroyed or disabled
            // this component.
            if (c.IsDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            try { hook(c); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.{hookName} on {c.gameObject.name}"); }
        }
    }

    // ---- casts ----

    /// <summary>
    /// The nearest solid (non-trigger) collider on a layer of <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>; colliders of <paramref name="ignore"/> are passed through (a car's own wheels cast this way).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, Rigidbody? ignore = null)
    {
        hit = default;
        if (_disposed) return false;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        Flush();
        // With a unit direction the library's lambda is the distance: direction (0, -2, 0) and
        // ground 3 m below give 3.
        var dir = direction / len;
        // The filter delegate is created once and takes only the proxy, so the cast's settings
        // reach RayPre through these fields.
        _rayMask = layerMask; _rayIgnore = ignore;
        bool found;
        IDynamicTreeProxy? proxy; JVector normal; float lambda;
        if (float.IsFinite(maxDistance))
            found = _world.DynamicTree.RayCast(ToJitter(origin), ToJitter(dir), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        else
            found = _world.DynamicTree.RayCast(ToJitter(origin), ToJitter(dir), _rayPre, null, out proxy, out normal, out lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider)) return false;
        var n = ToEngine(normal);
        // A normal without length is passed on as it is, because normalising it would give NaN.
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        hit = new RaycastHit { point = origin + dir * lambda, normal = n, distance = lambda, collider = collider };
        return true;
    }

    /// <summary>
    /// Returning false lets the ray pass through the shape and go on to what lies behind.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var c)) return false;
        if (c.isTrigger) return false;
        if ((_rayMask & (1 << c.gameObject.layer)) == 0) return false;
        // Static colliders have a null AttachedBody, so without the null test a cast that ignores
        // nothing would miss them all.
        return _rayIgnore == null || c.AttachedBody != _rayIgnore;
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // For layers 3 and 8, entry 3 gets bit 8 and entry 8 gets bit 3.
        if (ignore) { _layerIgnore[layer1] |= 1u << layer2; _layerIgnore[layer2] |= 1u << layer1; }
        else { _layerIgnore[layer1] &= ~(1u << layer2); _layerIgnore[layer2] &= ~(1u << layer1); }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerIgnore[layer1] & (1u << layer2)) != 0;

    /// <summary>Keeps trigger shapes and ignored layer pairs out of the solver (triggers are tested by <see cref="UpdateOverlaps"/>).</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;
        public PairFilter(PhysicsWorld owner) { _owner = owner; }

        /// <summary>
        /// True lets the pair go on to collision detection, false drops it.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            // Only a dynamic body can be pushed: pairs of static and kinematic bodies need no contacts.
            if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
            var owners = _owner._shapeOwners;
            if (!owners.TryGetValue(a.ShapeId, out var ca) || !owners.TryGetValue(b.ShapeId, out var cb)) return true;
            if (ca.isTrigger || cb.isTrigger) return false;
            // Masking with 31 keeps the layer within the table of 32 entries.
            return (_owner._layerIgnore[ca.gameObject.layer & 31] & (1u << (cb.gameObject.layer & 31))) == 0;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so that later joins, steps and casts return before they reach the disposed
        // library world.
        _disposed = true;
        _world.Dispose();
    }
}
