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
    /// How far the bus may drive along <paramref name="line"/> (ground points from its front bumper onward, a metre or
    /// two apart) before it has to stand: short of a car in the way, at the stop line of a red light, of walkers or of
    /// traffic crossing its way. <paramref name="reason"/> names what stops it ("clear" if nothing does).
    /// </summary>
    public float ClearanceFor(IReadOnlyList<Vector2> line, out string reason)
    {
        reason = "clear";
        var bus = Bus;
        if (bus == null || line.Count == 0) return float.PositiveInfinity;
        _seen.Clear();
        foreach (var j in Network.Junctions)
            if (Vector2.DistanceSquared(bus.Position, j.Center) < 30f * 30f && bus.Overlaps(j.Center, j.HalfSize, 0.5f))
            {
                _seen.Add(j);
                if (j.BusWay != null) j.BusWayAge = (float)Time;
            }
        float d = 0f;
        float lineBefore = Network.Map.StopLine - Network.Map.HalfRoadWidth;
        for (int k = 0; k < line.Count; k++)
        {
            if (k > 0) d += Vector2.Distance(line[k - 1], line[k]);
            var q = line[k];
            foreach (var j in Network.Junctions)
            {
                if (!j.Contains(q) || _seen.Contains(j)) continue;
                _seen.Add(j);
                float stopAt = d - lineBefore - 0.6f;
                if (stopAt < -1.5f) continue; // over the line already: go on through
                var entry = Vector2.Normalize(q - line[Math.Max(0, k - 1)] + new Vector2(1e-6f, 0));
                if (j.Signal != null)
                {
                    var light = j.Signal.LightFor(SignalCycle.AxisOf(entry));
                    float canStop = bus.Speed * bus.Speed / (2f * 2.5f) + 1f;
                    if (light == SignalLight.Red || (light == SignalLight.Amber && stopAt > canStop)) { reason = "red light"; return MathF.Max(0f, stopAt); }
                }
                _way.Clear();
                foreach (var p in line) if (j.Contains(p, lineBefore + 1f)) _way.Add(p);
                foreach (var z in j.Zebras)
                {
                    if (!z.WalkersHaveWay && z.OnIt == 0) continue;
                    foreach (var p in _way) if (OnStripes(z, p, bus.HalfWidth + 0.5f)) { reason = "walkers"; return MathF.Max(0f, stopAt); }
                }
                foreach (var (car, w) in j.Booked)
                    if (CrossesBusWay(w, _way)) { reason = "crossing traffic"; return MathF.Max(0f, stopAt); }
                j.BusWay = new List<Vector2>(_way);
                j.BusWayAge = (float)Time;
            }
            CarsNear(q, 10f, _near);
            foreach (var o in _near)
            {
                var rel = q - o.Position;
                var right = LaneNetwork.RightOf(o.Forward);
                if (MathF.Abs(Vector2.Dot(rel, right)) <= o.Width / 2 + bus.HalfWidth + 0.3f && MathF.Abs(Vector2.Dot(rel, o.Forward)) <= o.Length / 2 + 0.8f)
                {
                    reason = "car";
                    return MathF.Max(0f, d - 1f);
                }
            }
        }
        return d;
    }
}
