using System.Numerics;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

/// <summary>
/// A bus driven by a plain script along the lanes of a network, as the traffic sees the player's bus: it asks the
/// traffic how far it may go (<see cref="TrafficSimulation.ClearanceFor"/>), never moves further than that, pulls
/// into every bay on its way and stands there a while, and turns at crossings by a seeded choice. Kinematic: what it
/// shows is whether the cars keep out of its body, not how a real bus would steer.
/// </summary>
internal sealed class ScriptedBus
{
    public const float Cruise = 9f, StandAtBay = 12f;
    private readonly TrafficSimulation _sim;
    private readonly Random _rng;
    private readonly List<TrafficPath> _route = new();
    private float _s;           // along _route[0]
    private float _standFor;    // seconds left at the bay
    private (TrafficPath Lane, float At, float Outward)? _servedBay;

    public readonly GuestVehicle Body = new() { HalfWidth = 1.28f, HalfLength = 6f };
    public float Travelled { get; private set; }
    public int BaysServed { get; private set; }
    public string LastReason { get; private set; } = "clear";

    public ScriptedBus(TrafficSimulation sim, TrafficPath lane, float s, int seed)
    {
        _sim = sim; _rng = new Random(seed);
        _route.Add(lane); _s = s;
        var (c, f) = PoseAt(0f);
        Body.Update(c, f, 0f, 0.02f);
        sim.Bus = Body;
    }

    /// <summary>Before the traffic's step: decide how far to go, then go there.</summary>
    public void Step(float dt)
    {
        var poses = Poses(40f);
        float free = _sim.ClearanceFor(poses, out var reason);
        LastReason = reason;
        float speed = Body.Speed;
        if (_standFor > 0f) { _standFor -= dt; speed = 0f; }
        else
        {
            float stopIn = MathF.Min(free, DistanceToNextBay()) - 0.5f;
            float wanted = MathF.Min(Cruise, MathF.Sqrt(2f * 2.5f * MathF.Max(0f, stopIn)));
            speed = wanted > speed ? MathF.Min(wanted, speed + 1.5f * dt) : MathF.Max(wanted, speed - 5f * dt);
        }
        // Never beyond what the traffic said was free.
        float ds = MathF.Min(speed * dt, MathF.Max(0f, free));
        if (ds < speed * dt) speed = ds / dt;
        Advance(ds);
        Travelled += ds;
        var (c, f) = PoseAt(0f);
        Body.Update(c, f, speed, dt);
        if (_standFor <= 0f && NextBay() is { } bay && bay.Lane == _route[0] && MathF.Abs(bay.At - _s) < 0.6f && _servedBay != bay)
        {
            _standFor = StandAtBay; _servedBay = bay; BaysServed++;
        }
    }

    private void Advance(float ds)
    {
        _s += ds;
        while (_s > _route[0].Length)
        {
            Extend(2);
            _s -= _route[0].Length;
            _route.RemoveAt(0);
        }
    }

    /// <summary>Makes the route at least <paramref name="count"/> paths long, choosing at each lane's end.</summary>
    private void Extend(int count)
    {
        while (_route.Count < count)
        {
            var last = _route[^1];
            var next = last.Kind == PathKind.Connector ? last.Next[0] : last.Next[_rng.Next(last.Next.Count)];
            _route.Add(next);
        }
    }

    /// <summary>Poses of the body's middle every metre from here out to <paramref name="reach"/>.</summary>
    public List<(Vector2, Vector2)> Poses(float reach)
    {
        var list = new List<(Vector2, Vector2)>();
        for (float d = 0f; d <= reach; d += 1f) list.Add(PoseAt(d));
        return list;
    }

    /// <summary>The pose <paramref name="d"/> metres ahead along the route, pulled over toward a bay near it.</summary>
    private (Vector2 Center, Vector2 Forward) PoseAt(float d)
    {
        float s = _s + d;
        int i = 0;
        Extend(4);
        while (s > _route[i].Length && i + 1 < _route.Count) { s -= _route[i].Length; i++; if (i + 1 >= _route.Count) Extend(i + 2); }
        var p = _route[i];
        var dir = p.DirectionAt(s);
        var right = LaneNetwork.RightOf(dir);
        float outward = 0f, slope = 0f;
        if (p.Kind == PathKind.Lane)
            foreach (var (lane, at, o) in Bays(p))
            {
                // Over into the bay across the 15 m before its middle, out again across the 15 m after.
                float k = 1f - Math.Clamp(MathF.Abs(s - at) / 15f, 0f, 1f);
                if (k > 0f) { outward = o * MathF.Min(1f, k * 1.6f); slope = MathF.Sign(at - s) * o / 15f; }
            }
        var f = Vector2.Normalize(dir + right * slope);
        return (p.PointAt(s) + right * outward, f);
    }

    private IEnumerable<(TrafficPath Lane, float At, float Outward)> Bays(TrafficPath lane)
    {
        var dir = lane.DirectionAt(0); var right = LaneNetwork.RightOf(dir);
        foreach (var (center, fwd, _) in _sim.Network.Map.Bays)
        {
            if (Vector2.Dot(fwd, dir) < 0.95f) continue;
            var rel = center - lane.Start;
            float at = Vector2.Dot(rel, dir), outward = Vector2.Dot(rel, right);
            if (at > 20f && at < lane.Length - 20f && outward > 0f && outward < 2.5f) yield return (lane, at, outward);
        }
    }

    private (TrafficPath Lane, float At, float Outward)? NextBay()
    {
        foreach (var b in Bays(_route[0])) if (b.At >= _s - 0.6f && _servedBay != b) return b;
        return null;
    }

    private float DistanceToNextBay() => NextBay() is { } b ? b.At - _s : float.PositiveInfinity;
}
