using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Walks its object over the walkable surfaces to a destination: plans a route of areas (A*), pulls it straight,
/// follows it with limited acceleration and turn rate and brakes to a stop at the destination. On a surface that
/// moves (the aisle of a driving bus) it rides along. The destination may be set every frame: the route is only
/// searched again when the goal leaves its area or moves noticeably on its surface.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>A goal that moves less than this on its own surface keeps the planned route.</summary>
    private const float ReplanDistance = 0.25f;
    /// <summary>Slowest approach speed, so braking toward the stopping distance always gets there.</summary>
    private const float CreepSpeed = 0.1f;

    public float speed = 1.5f;
    /// <summary>Turn rate, degrees per second.</summary>
    public float angularSpeed = 360f;
    public float acceleration = 8f;
    public float stoppingDistance = 0.1f;
    /// <summary>Body radius: the route keeps this far from the ends of passages.</summary>
    public float radius = 0.25f;
    public bool updateRotation = true;
    public bool autoBraking = true;
    public bool isStopped;
    /// <summary>How far (metres) a destination or the agent itself may lie from a walkable area and still be put onto it.</summary>
    public float searchRadius = 2f;
    /// <summary>Slow down behind someone walking ahead (people queue at a door instead of walking through each other).
    /// Never stops the agent, so two people facing each other in an aisle still get past.</summary>
    public bool giveWay = true;

    private NavigationSystem? _nav;
    /// <summary>Looked up on first use: a builder may give a destination before the agent is created.</summary>
    private NavigationSystem Nav => _nav ??= GameWorld.Current.GetSystem<NavigationSystem>();
    private WalkableArea? _area;
    private Vector3 _localOnSurface, _lastWorld;
    private Quaternion _lastSurfaceRotation = Quaternion.Identity;

    private bool _hasDestination, _hasPath, _replan, _onLink;
    private Vector3 _requested;
    private WalkableArea? _goalArea;
    private Vector3 _goalLocal, _plannedGoalLocal;
    private int _plannedVersion = -1;
    private readonly List<CorridorStep> _steps = new();
    private readonly List<PathPoint> _points = new();
    private int _next;
    private float _linkProgress, _speedNow;
    private Vector3 _velocity;

    public bool hasPath => _hasPath;
    public bool isOnNavMesh { get { Place(); return _area != null; } }
    public bool isOnOffMeshLink => _onLink;
    public Vector3 velocity => _velocity;
    /// <summary>The surface the agent stands on, or null when it is off every walkable area.</summary>
    public WalkableSurface? currentSurface => _area?.Surface;

    /// <summary>The destination put onto the walkable area (following the surface it lies on).</summary>
    public Vector3 destination
    {
        get => _goalArea != null ? _goalArea.Surface.transform.TransformPoint(_goalLocal) : _requested;
        set => SetDestination(value);
    }

    /// <summary>Where the agent is heading now: the next bend of its path.</summary>
    public Vector3 steeringTarget => _hasPath && _next < _points.Count ? _points[_next].World : transform.Position;

    /// <summary>The rest of the path as world points: where the agent stands, then every bend up to the destination.</summary>
    public Vector3[] GetPathCorners()
    {
        if (!_hasPath) return Array.Empty<Vector3>();
        var corners = new Vector3[_points.Count - _next + 1];
        corners[0] = transform.Position;
        for (int i = _next; i < _points.Count; i++) corners[i - _next + 1] = _points[i].World;
        return corners;
    }

    /// <summary>Length of the rest of the path; infinite while there is none.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return float.PositiveInfinity;
            var at = transform.Position; float sum = 0f;
            for (int i = _next; i < _points.Count; i++) { var p = _points[i].World; sum += Vector3.Distance(at, p); at = p; }
            return sum;
        }
    }

    protected override void OnEnabled()
    {
        Nav.Agents.Add(this);
        // Shown again (or switched on): stand where the object is now and plan from there.
        _area = null; _onLink = false; _speedNow = 0f; _velocity = Vector3.Zero;
        if (_hasDestination) _replan = true;
    }

    protected override void OnDisabled() { Nav.Agents.Remove(this); _velocity = Vector3.Zero; _speedNow = 0f; }

    /// <summary>Sets where to walk. False when the agent or the point is off every walkable area, or no route joins them.</summary>
    public bool SetDestination(Vector3 target)
    {
        _requested = target;
        _hasDestination = true;
        if (!IsActiveAndEnabled) { _replan = true; return false; }
        Place();
        if (_area == null) { DropPath(); return false; }

        WalkableArea? goalArea; Vector3 goalLocal;
        if (_goalArea != null && _goalArea.Surface.InSystem && NavigationSystem.StillOn(_goalArea, target, out var local))
        {
            goalArea = _goalArea;
            goalLocal = goalArea.OnPlane(PlanarMath.Xz(local));
        }
        else if (Nav.Locate(target, searchRadius, out goalArea, out var onArea))
            goalLocal = goalArea!.Surface.transform.InverseTransformPoint(onArea);
        else { _goalArea = null; DropPath(); return false; }

        if (_hasPath && !_replan && goalArea == _goalArea && _plannedVersion == Nav.Version &&
            Vector3.Distance(goalLocal, _plannedGoalLocal) < ReplanDistance)
        {
            // Same goal area, small move: only the last bend changes.
            _goalLocal = goalLocal;
            _points[^1] = _points[^1].WithLocal(goalLocal);
            return true;
        }
        _goalArea = goalArea; _goalLocal = goalLocal;
        return Plan();
    }

    /// <summary>Forgets the path; the agent brakes and stands.</summary>
    public void ResetPath() { _hasDestination = false; _goalArea = null; DropPath(); }

    /// <summary>Puts the agent at a point of the walkable areas at once. False when there is none near it.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Nav.Locate(position, searchRadius, out var area, out var onArea)) return false;
        _area = area; _onLink = false; _speedNow = 0f; _velocity = Vector3.Zero;
        transform.Position = onArea;
        Remember(onArea);
        if (_hasDestination) _replan = true;
        return true;
    }

    private void DropPath() { _hasPath = false; _points.Clear(); _steps.Clear(); _next = 0; _onLink = false; }

    private bool Plan()
    {
        if (_onLink) { _replan = true; return true; } // finish the step across first, plan from its end
        _replan = false;
        var startWorld = transform.Position;
        var goalWorld = _goalArea!.Surface.transform.TransformPoint(_goalLocal);
        if (!Nav.FindCorridor(_area!, startWorld, _goalArea, goalWorld, _steps)) { DropPath(); return false; }
        PathBuilder.Build(Nav, _steps, _localOnSurface, _goalLocal, radius, _points);
        _next = 0;
        _hasPath = true;
        _plannedVersion = Nav.Version;
        _plannedGoalLocal = _goalLocal;
        return true;
    }

    /// <summary>Finds the area under the agent when it has none yet, and stands it on it.</summary>
    private void Place()
    {
        if (_area != null) return;
        var pos = transform.Position;
        if (!Nav.Locate(pos, searchRadius, out var area, out var onArea)) return;
        _area = area;
        if (Vector3.DistanceSquared(onArea, pos) > 1e-10f) transform.Position = onArea;
        Remember(transform.Position);
    }

    private void Remember(Vector3 world)
    {
        var st = _area!.Surface.transform;
        _lastWorld = transform.Position;
        _localOnSurface = st.InverseTransformPoint(world);
        _lastSurfaceRotation = st.Rotation;
    }

    /// <summary>Rides along with a moving surface, or notices that someone else moved the agent.</summary>
    private void FollowSurface()
    {
        if (_area == null) return;
        var st = _area.Surface.transform;
        var current = transform.Position;
        var carried = st.TransformPoint(_localOnSurface);
        if (current == _lastWorld)
        {
            if (Vector3.DistanceSquared(carried, current) < 1e-12f) return;
            var turn = Quaternion.Normalize(st.Rotation * Quaternion.Inverse(_lastSurfaceRotation));
            transform.Position = carried;
            transform.Rotation = turn * transform.Rotation;
            _velocity = Vector3.Transform(_velocity, turn);
            Remember(carried);
        }
        else if (Vector3.DistanceSquared(carried, current) > 1e-4f && !_onLink)
        {
            // Moved by the game (a teleport): stand on the area there and plan again.
            _area = null;
            Place();
            if (_hasDestination) _replan = true;
        }
        else Remember(current); // moved with a parent that carries the surface too
    }

    protected override void OnFrame()
    {
        if (_area != null && !_area.Surface.InSystem) { _area = null; _onLink = false; if (_hasDestination) _replan = true; }
        FollowSurface();
        Place();
        if (_area == null) return;
        if (_replan && _hasDestination && !_onLink) SetDestination(_requested);
        float dt = Time.Delta;
        if (dt <= 0f) return;
        if (!_hasPath) { _speedNow = 0f; _velocity = Vector3.Zero; return; }

        float desired = isStopped ? 0f : speed;
        if (!isStopped && autoBraking && !_onLink)
        {
            float remaining = remainingDistance;
            desired = remaining <= stoppingDistance ? 0f
                : MathF.Min(speed, MathF.Max(CreepSpeed, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance))));
        }
        if (giveWay && desired > 0f && !_onLink) desired = MathF.Min(desired, GiveWay());
        _speedNow = MoveTowards(_speedNow, desired, acceleration * dt);

        var start = transform.Position;
        var pos = Advance(start, _speedNow * dt);
        if (!_onLink) pos = StandOnArea(pos);
        var moved = pos - start;
        _velocity = moved / dt;
        if (moved.LengthSquared() > 1e-12f) transform.Position = pos;
        if (updateRotation) Turn(moved, dt);
        Remember(transform.Position);
        if (_replan && !_onLink && _hasDestination) SetDestination(_requested);
    }

    /// <summary>The speed that keeps a body's length behind whoever is close ahead on the way.</summary>
    private float GiveWay()
    {
        if (_next >= _points.Count) return speed;
        var pos = transform.Position;
        var ahead = _points[_next].World - pos; ahead.Y = 0;
        float len = ahead.Length();
        if (len < 1e-4f) return speed;
        ahead /= len;
        float limit = speed;
        var agents = Nav.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other._area == null) continue;
            // Where the other stood after its last step: cheap, and a frame old at most.
            var d = other._lastWorld - pos;
            float reach = (radius + other.radius) * 1.6f;
            if (d.X * d.X + d.Z * d.Z > reach * reach || MathF.Abs(d.Y) > 1f) continue;
            d.Y = 0;
            float gap = d.Length();
            if (gap < 1e-4f || Vector3.Dot(d / gap, ahead) < 0.5f) continue;
            float theirs = Vector3.Dot(other._velocity, ahead);
            // Behind someone walking on: follow at their pace, a little slower when too close.
            // Someone standing or coming the other way: edge past slowly rather than wait.
            limit = MathF.Min(limit, theirs > 0.05f ? theirs * Math.Clamp(gap / reach, 0f, 1f) : speed * 0.35f);
        }
        return limit;
    }

    /// <summary>Moves a distance along the path, bend by bend, walking links straight across.</summary>
    private Vector3 Advance(Vector3 pos, float step)
    {
        while (step > 1e-7f && _next < _points.Count)
        {
            if (_onLink)
            {
                var a = _points[_next - 1].World; var b = _points[_next].World;
                float length = Vector3.Distance(a, b);
                float left = (1f - _linkProgress) * length;
                float go = MathF.Min(step, left);
                _linkProgress = length < 1e-5f ? 1f : _linkProgress + go / length;
                step -= go;
                pos = Vector3.Lerp(a, b, MathF.Min(1f, _linkProgress));
                if (_linkProgress >= 1f - 1e-5f)
                {
                    _onLink = false;
                    _area = _points[_next].Area ?? _area;
                    pos = b;
                    _next++;
                    Remember(pos);
                }
                continue;
            }
            var target = _points[_next].World;
            float d = Vector3.Distance(pos, target);
            if (d <= step)
            {
                pos = target; step -= d;
                if (_points[_next].Kind == PathPointKind.LinkEntry) { _onLink = true; _linkProgress = 0f; }
                _next++;
                if (!_onLink) TrackArea(pos);
            }
            else { pos += (target - pos) * (step / d); step = 0f; }
        }
        return pos;
    }

    /// <summary>Keeps the agent's area up to date and its feet on the area's plane.</summary>
    private Vector3 StandOnArea(Vector3 world)
    {
        TrackArea(world);
        var st = _area!.Surface.transform;
        var local = st.InverseTransformPoint(world);
        var p = PlanarMath.Xz(local);
        if (!_area.Contains(p, 0.05f)) return world;
        return st.TransformPoint(new Vector3(local.X, _area.HeightAt(p), local.Z));
    }

    private void TrackArea(Vector3 world)
    {
        var surface = _area!.Surface;
        var p = PlanarMath.Xz(surface.transform.InverseTransformPoint(world));
        if (_area.Contains(p)) return;
        foreach (var portal in _area.Portals)
        {
            var next = surface.Areas[portal.To];
            if (next.Contains(p)) { _area = next; return; }
        }
        foreach (var a in surface.Areas) if (a.Contains(p)) { _area = a; return; }
    }

    private void Turn(Vector3 moved, float dt)
    {
        var flat = new Vector2(moved.X, moved.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        float want = MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;
        var fwd = transform.Forward;
        float have = MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI;
        float delta = Euler.Signed(want - have);
        float maxTurn = angularSpeed * dt;
        float turn = Math.Clamp(delta, -maxTurn, maxTurn);
        transform.Rotation = Euler.ToQuaternion(0f, have + turn, 0f);
    }

    private static float MoveTowards(float from, float to, float maxDelta) =>
        MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;
}
