namespace Busline.Packages.Traffic;

/// <summary>
/// The bus among the traffic: crossings it is in or entering are held for it, and a driver of the bus (the
/// autopilot) can ask how far along its line it may go before a car, a red light, walkers or crossing traffic
/// stop it. Asking books the bus's way through the next crossing once nothing stands between it and the stop line.
/// </summary>
public sealed partial class TrafficSimulation
{
    private readonly List<Junction> _seen = new();
    private readonly List<Vector2> _way = new();

    /// <summary>The car that stopped the bus at the last <see cref="ClearanceFor"/> (null when none did).</summary>
    public TrafficCar? Blocker { get; private set; }

    private void UpdateBusHolds(float dt)
    {
        var bus = Bus;
        foreach (var j in Network.Junctions)
        {
            if (bus == null) { j.HeldForBus = false; j.BusWay = null; continue; }
            bool near = Vector2.DistanceSquared(bus.Position, j.Center) < 45f * 45f;
            bool inside = near && bus.Overlaps(j.Center, j.HalfSize, 1f);
            bool entering = near && bus.Speed > 1f && ProjectedInto(bus, j);
            j.HeldForBus = inside || entering;
            if (j.BusWay != null && Time - j.BusWayAge > 1.5 && !inside) j.BusWay = null;
        }
    }

    /// <summary>The bus will be in the crossing within two seconds at its speed.</summary>
    private static bool ProjectedInto(GuestVehicle bus, Junction j)
    {
        for (float t = 0.5f; t <= 2f; t += 0.5f)
        {
            var p = bus.Position + bus.Forward * (bus.HalfLength + bus.Speed * t);
            if (j.Contains(p, 1f)) return true;
        }
        return false;
    }

    private void UpdateZebras(float dt)
    {
        var bus = Bus;
        foreach (var j in Network.Junctions)
            foreach (var z in j.Zebras)
            {
                bool busComing = false;
                if (bus != null && Vector2.DistanceSquared(bus.Position, z.Center) < (bus.HalfLength + 8f) * (bus.HalfLength + 8f))
                    busComing = MathF.Abs(bus.Speed) > 0.5f || bus.Overlaps(z.Center, z.HalfLength, 0.5f);
                if (!busComing && j.BusWay != null)
                    foreach (var p in j.BusWay) if (OnStripes(z, p, 1.5f)) { busComing = true; break; }
                var light = z.SignalAxis >= 0 && j.Signal != null ? j.Signal.LightFor(z.SignalAxis) : (SignalLight?)null;
                z.Update(dt, light, busComing);
            }
    }

    /// <summary>True if <paramref name="p"/> is on the zebra's stripes, grown by <paramref name="margin"/>.</summary>
    public static bool OnStripes(Zebra z, Vector2 p, float margin)
    {
        var d = p - z.Center;
        return MathF.Abs(Vector2.Dot(d, z.Along)) <= 1.5f + margin && MathF.Abs(Vector2.Dot(d, z.Across)) <= z.HalfLength + margin;
    }

    /// <summary>
    /// How far the bus may drive along its planned poses (its middle and heading, from where it stands now, a metre or
    /// so apart) before it has to stand: short of a car its body would touch, at the stop line of a red light, of
    /// walkers on a zebra or of traffic crossing its way. <paramref name="reason"/> names what stops it ("clear" if
    /// nothing does). The poses also tell the cars where the bus is about to be.
    /// </summary>
    public float ClearanceFor(IReadOnlyList<(Vector2 Center, Vector2 Forward)> poses, out string reason)
    {
        reason = "clear";
        Blocker = null;
        var bus = Bus;
        if (bus == null || poses.Count == 0) return float.PositiveInfinity;
        bus.Sweep.Clear();
        _seen.Clear();
        foreach (var j in Network.Junctions)
            if (Vector2.DistanceSquared(bus.Position, j.Center) < 30f * 30f && bus.Overlaps(j.Center, j.HalfSize, 0.5f))
            {
                _seen.Add(j);
                if (j.BusWay != null) j.BusWayAge = (float)Time;
            }
        float d = 0f, lastFree = 0f;
        float lineBefore = Network.Map.StopLine - Network.Map.HalfRoadWidth;
        for (int k = 0; k < poses.Count; k++)
        {
            var (c, f) = poses[k];
            if (k > 0) d += Vector2.Distance(poses[k - 1].Center, c);
            if (d < 30f) bus.Sweep.Add((c, f));
            var front = c + f * bus.HalfLength;
            foreach (var j in Network.Junctions)
            {
                if (!j.Contains(front) || _seen.Contains(j)) continue;
                _seen.Add(j);
                float stopAt = d - lineBefore - 0.6f;
                if (stopAt < -1.5f) continue; // over the line already: go on through
                if (j.Signal != null)
                {
                    var light = j.Signal.LightFor(SignalCycle.AxisOf(f));
                    float canStop = bus.Speed * bus.Speed / (2f * 2.5f) + 1f;
                    if (light == SignalLight.Red || (light == SignalLight.Amber && stopAt > canStop)) { reason = "red light"; return Done(MathF.Max(0f, stopAt)); }
                }
                _way.Clear();
                foreach (var (pc, pf) in poses)
                {
                    if (j.Contains(pc, lineBefore + 6f)) _way.Add(pc);
                    var pfront = pc + pf * bus.HalfLength;
                    if (j.Contains(pfront, lineBefore + 1f)) _way.Add(pfront);
                }
                foreach (var z in j.Zebras)
                {
                    if (!z.WalkersHaveWay && z.OnIt == 0) continue;
                    foreach (var p in _way) if (OnStripes(z, p, bus.HalfWidth + 0.5f)) { reason = "walkers"; return Done(MathF.Max(0f, stopAt)); }
                }
                foreach (var (car, w) in j.Booked)
                    if (CrossesBusWay(w, _way)) { reason = "crossing traffic"; Blocker = car; return Done(MathF.Max(0f, stopAt)); }
                // Not into the crossing unless the whole swing through it is free: waiting there would block it.
                if (SweepThroughHitsCar(poses, k, j, lineBefore)) { reason = "car in the way"; return Done(MathF.Max(0f, stopAt)); }
                j.BusWay = new List<Vector2>(_way);
                j.BusWayAge = (float)Time;
            }
            CarsNear(c, bus.HalfLength + 8f, _near);
            foreach (var o in _near)
                if (bus.OverlapsAt(c, f, 0.35f, o.Position, o.Forward, o.Width / 2, o.Length / 2))
                {
                    reason = "car";
                    Blocker = o;
                    return Done(k == 0 ? 0f : lastFree);
                }
            lastFree = d;
        }
        return Done(d);

        bool SweepThroughHitsCar(IReadOnlyList<(Vector2 Center, Vector2 Forward)> ps, int from, Junction j, float before)
        {
            for (int m = from; m < ps.Count; m++)
            {
                var (pc, pf) = ps[m];
                if (m > from && !j.Contains(pc + pf * bus.HalfLength, before + 8f) && !j.Contains(pc, j.HalfSize)) break;
                CarsNear(pc, bus.HalfLength + 8f, _near);
                foreach (var o in _near)
                    if (bus.OverlapsAt(pc, pf, 0.6f, o.Position, o.Forward, o.Width / 2, o.Length / 2)) { Blocker = o; return true; }
            }
            return false;
        }

        float Done(float free)
        {
            bus.SweepTime = Time;
            return free;
        }
    }
}
