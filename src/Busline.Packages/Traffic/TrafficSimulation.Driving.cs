namespace Busline.Packages.Traffic;

/// <summary>What each driver does in a step: find what is ahead, book the way through the next crossing, pass the bus.</summary>
public sealed partial class TrafficSimulation
{
    private readonly List<TrafficCar> _near = new();

    private void Decide(TrafficCar c, float dt)
    {
        if (c.HitFor > 0f) { c.Acceleration = -c.Driver.HardestBraking; c.HeldBy = "crash"; return; }
        float gap = float.PositiveInfinity, leadV = 0f;
        string held = "";
        float wanted = c.Driver.DesiredSpeed;
        if (c.Path.Kind == PathKind.Connector) wanted = MathF.Min(wanted, c.Path.SpeedLimit);
        bool atLine = false;

        // The bus first: nobody books a way through a crossing with the bus standing between them and the stop line.
        float busGap = float.PositiveInfinity, busV = 0f;
        string busHeld = "";
        bool busAhead = CheckBus(c, ref busGap, ref busV, ref busHeld);

        int i = c.Path.Cars.IndexOf(c);
        if (i + 1 < c.Path.Cars.Count)
        {
            var o = c.Path.Cars[i + 1];
            gap = o.S - c.S - (o.Length + c.Length) / 2; leadV = o.Speed; held = "car";
        }
        else
        {
            // Along the paths ahead: the next car, or a stop line where the way is not booked.
            float ahead = c.Path.Length - c.S - c.Length / 2;
            var p = c.Path;
            for (int hop = 0; hop < 3 && ahead < LookAhead; hop++)
            {
                var next = NextInChain(c, p);
                if (next == null) { gap = ahead; leadV = 0; held = "end"; break; }
                if (next.Kind == PathKind.Connector)
                {
                    bool mine = p == c.Path && next == c.NextWay && c.Booked;
                    string why = "way not booked";
                    if (!mine && p == c.Path && next == c.NextWay && ahead <= RequestDistance(c))
                    {
                        if (busGap < ahead + 1f) why = "bus";
                        else mine = TryBook(c, next, ahead, out why);
                    }
                    if (!mine) { gap = ahead; leadV = 0; held = why; atLine = p == c.Path; break; }
                    float b = c.Driver.ComfortableBraking;
                    wanted = MathF.Min(wanted, MathF.Sqrt(next.SpeedLimit * next.SpeedLimit + 2f * b * MathF.Max(0f, ahead)));
                }
                var last = next.Last;
                if (last != null) { gap = ahead + last.S - last.Length / 2; leadV = last.Speed; held = "car"; break; }
                ahead += next.Length;
                p = next;
            }
        }

        CheckNeighbours(c, ref gap, ref leadV, ref held);
        if (busGap < gap) { gap = busGap; leadV = busV; held = busHeld; }
        PlanPassing(c, busAhead, busGap);

        c.WaitingAtLine = atLine && c.Speed < 0.5f ? c.WaitingAtLine + dt : 0f;
        if (c.WaitingAtLine > RerouteAfter && !c.Booked && held != "red light" && c.Path.Next.Count > 1)
        {
            // Held up for long: take another way.
            c.NextWay = ChooseWay(c.Path, c.NextWay);
            c.WaitingAtLine = 0f;
        }
        c.HeldBy = held;
        var driver = c.Driver with { DesiredSpeed = wanted };
        c.Acceleration = driver.Acceleration(c.Speed, gap, leadV);
        MakeRoomForTheBus(c, gap, i + 1 < c.Path.Cars.Count ? c.Path.Cars[i + 1] : null);
    }

    /// <summary>
    /// The bus waits for this car and the car for the bus (a long bus swinging wide through a crossing toward a car at
    /// its stop line): the car backs up a few metres, as a driver waves the bus through, if there is room behind it.
    /// The bus reversing toward the car behind it: the car moves no nearer, and once the bus comes within a few
    /// seconds of it, backs up as fast as the bus comes (a driver seeing reversing lights), while there is room;
    /// left bumper-close behind the bus's tail, it backs off a little. A car close behind one backing up backs up with it.
    /// </summary>
    private void MakeRoomForTheBus(TrafficCar c, float gap, TrafficCar? ahead)
    {
        var bus = Bus;
        bool heldByBus = bus != null && c.HeldBy.StartsWith("bus", StringComparison.Ordinal);
        float closing = heldByBus && bus!.Speed < 0f ? -bus.Speed * Vector2.Dot(bus.Forward, c.Forward) : 0f;
        if (closing > 0.3f)
        {
            c.Acceleration = MathF.Min(c.Acceleration, 0f);
            if (c.Path.Kind == PathKind.Lane && c.Speed < 1f && gap < 3f + 2f * closing)
            {
                c.BackingUp = MathF.Max(c.BackingUp, 2f);
                c.BackingSpeed = Math.Clamp(closing * 1.15f + 0.3f, BackingPace, 6f);
            }
        }
        // Left bumper-close behind the bus's tail (the bus backed into it): it backs off to a sensible gap.
        else if (c.HeldBy == "bus" && gap < 1.5f && c.Speed < 0.5f && c.BackingUp <= 0f && c.Path.Kind == PathKind.Lane && Vector2.Dot(bus!.Forward, c.Forward) > 0.9f)
        {
            c.BackingUp = 2.5f;
            c.BackingSpeed = BackingPace;
        }
        if (ahead is { BackingUp: > 0f } && c.Path.Kind == PathKind.Lane && c.Speed < 1f && c.HitFor <= 0f
            && ahead.S - c.S - (ahead.Length + c.Length) / 2 < 2.5f)
        {
            c.BackingUp = MathF.Max(c.BackingUp, MathF.Min(ahead.BackingUp, 2f));
            c.BackingSpeed = ahead.BackingSpeed;
        }
        bool standoff = heldByBus && Blocker == c && gap <= 4f && c.Speed < 0.5f && Time - bus!.SweepTime <= 0.5;
        c.StandoffFor = standoff ? c.StandoffFor + (float)StepLength : 0f;
        if (c.BackingUp > 0f || c.StandoffFor < 3f || c.Path.Kind != PathKind.Lane) return;
        c.BackingUp = 10f;
        c.BackingSpeed = BackingPace;
        c.StandoffFor = 0f;
    }

    /// <summary>How fast a car backs up for a bus that stands and waits for it, m/s.</summary>
    private const float BackingPace = 1.2f;

    private static TrafficPath? NextInChain(TrafficCar c, TrafficPath p)
    {
        if (p == c.Path) return NextPath(c);
        if (p.Kind == PathKind.Connector) return p.Next[0];
        return c.Path.Kind == PathKind.Connector && p == c.Path.Next[0] ? c.NextWay : null;
    }

    /// <summary>From how far before the stop line a driver asks for the way through: early enough to stop comfortably if refused.</summary>
    private static float RequestDistance(TrafficCar c) => MathF.Max(14f, c.Driver.ComfortableStop(c.Speed) * 1.3f + 6f);

    /// <summary>Cars close in front across paths (in a crossing, merging, beside the bus): followed like the car ahead.</summary>
    private void CheckNeighbours(TrafficCar c, ref float gap, ref float leadV, ref string held)
    {
        CarsNear(c.Position, 14f, _near);
        foreach (var o in _near)
        {
            if (o == c) continue;
            var rel = o.Position - c.Position;
            float ahead = Vector2.Dot(rel, c.Forward);
            if (ahead <= 0.5f || ahead > 14f) continue;
            float lat = MathF.Abs(rel.X * c.Forward.Y - rel.Y * c.Forward.X);
            float reach = (c.Width + o.Width) / 2 + 0.35f;
            if (lat > reach) continue;
            float facing = Vector2.Dot(o.Forward, c.Forward);
            if (MathF.Abs(facing) < 0.6f)
            {
                // Crossing each other's way: if each is in front of the other, the lower number goes first.
                float back = Vector2.Dot(-rel, o.Forward);
                float backLat = MathF.Abs(-rel.X * o.Forward.Y + rel.Y * o.Forward.X);
                if (back > 0.5f && backLat <= reach && c.Id < o.Id) continue;
            }
            float along = facing > 0.6f ? (c.Length + o.Length) / 2 : c.Length / 2 + o.Width / 2;
            float g = ahead - along;
            if (g < gap) { gap = g; leadV = MathF.Max(0f, facing) * o.Speed; held = "car"; }
        }
    }

    /// <summary>The bus in the way ahead (along the car's own line, with any passing shift): followed like a car.</summary>
    private bool CheckBus(TrafficCar c, ref float gap, ref float leadV, ref string held)
    {
        var bus = Bus;
        if (bus == null) return false;
        // One circle round the bus and where it says it will pass: most cars are nowhere near it.
        bool sweep = bus.Sweep.Count > 0 && Time - bus.SweepTime <= 0.5;
        var far = sweep ? bus.Sweep[^1].Center : bus.Position;
        var middle = (bus.Position + far) / 2;
        float radius = Vector2.Distance(bus.Position, far) / 2 + bus.HalfLength + bus.HalfWidth + 1f;
        const float reach = 36f;
        if (Vector2.DistanceSquared(middle, c.Position) > (radius + reach + c.Length) * (radius + reach + c.Length)) return false;
        float side = c.Width / 2 + 0.35f;
        sweep = sweep && UsesSweep(c);
        float near2 = (radius + side) * (radius + side);
        for (float d = 0f; d <= reach; d += 1f)
        {
            var q = PointAhead(c, d);
            if (Vector2.DistanceSquared(q, middle) > near2) continue;
            if (!bus.Contains(q, side, 0.4f) && !(sweep && InSweep(q, side))) continue;
            if (d < gap)
            {
                gap = d;
                // A reversing bus may come toward the car: then it is followed as a leader closing in.
                leadV = bus.Speed * Vector2.Dot(bus.Forward, c.Forward);
                if (bus.Speed >= 0f) leadV = MathF.Max(0f, leadV);
                held = "bus";
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// The bus's driver has said where the bus will pass, the car does not already stand there and is not level with
    /// the bus (a car going by alongside has the way: the bus waits for it).
    /// </summary>
    private bool UsesSweep(TrafficCar c)
    {
        var bus = Bus!;
        // Coming the other way: it stops short of the bus's swing, whatever.
        if (Vector2.Dot(c.Forward, bus.Forward) < -0.5f) return true;
        var rel = c.Position - bus.Position;
        float along = Vector2.Dot(rel, bus.Forward), beside = MathF.Abs(Vector2.Dot(rel, bus.Right));
        if (Vector2.Dot(c.Forward, bus.Forward) > 0.9f && MathF.Abs(along) < bus.HalfLength + c.Length / 2 && beside < bus.HalfWidth + c.Width / 2 + 1.5f)
            return false;
        float reach2 = (bus.HalfLength + c.Length) * (bus.HalfLength + c.Length);
        // Wider than the margin the bus keeps from cars: a car the bus waits for always counts as standing in its way.
        foreach (var (pc, pf) in bus.Sweep)
            if (Vector2.DistanceSquared(pc, c.Position) < reach2 && bus.OverlapsAt(pc, pf, 0.5f, c.Position, c.Forward, c.Width / 2, c.Length / 2)) return false;
        return true;
    }

    /// <summary>Inside the bus's body at one of its planned poses (every other one, the length grown to cover the gap).</summary>
    private bool InSweep(Vector2 q, float margin)
    {
        var bus = Bus!;
        var sweep = bus.Sweep;
        float reach2 = (bus.HalfLength + margin + 1f) * (bus.HalfLength + margin + 1f);
        for (int i = 0; i < sweep.Count; i += 2)
        {
            var (pc, pf) = sweep[i];
            var d = q - pc;
            if (d.LengthSquared() > reach2) continue;
            if (MathF.Abs(Vector2.Dot(d, pf)) <= bus.HalfLength + 0.9f && MathF.Abs(d.X * pf.Y - d.Y * pf.X) <= bus.HalfWidth + margin) return true;
        }
        return false;
    }

    /// <summary>
    /// The point <paramref name="d"/> metres ahead of the car's front along the way it will drive, shifted as it will be
    /// while it moves toward its passing line (the wheel turns it over about three metres per metre across).
    /// </summary>
    private Vector2 PointAhead(TrafficCar c, float d)
    {
        float s = c.S + c.Length / 2 + d;
        var p = c.Path;
        for (int hop = 0; hop < 3 && s > p.Length; hop++)
        {
            var next = NextInChain(c, p);
            if (next == null) break;
            s -= p.Length; p = next;
        }
        var at = p.PointAt(s);
        if (p != c.Path) return at;
        float dl = c.TargetLateral - c.Lateral;
        float lat = c.Lateral + Math.Clamp(dl, -0.35f * d, 0.35f * d);
        return at + LaneNetwork.RightOf(p.DirectionAt(s)) * lat;
    }

    /// <summary>
    /// Behind the bus standing in a bay: move over within the lane if there is room beside it, or into the other lane
    /// when that is clear; back to the lane's middle once the bus is behind.
    /// </summary>
    private void PlanPassing(TrafficCar c, bool busAhead, float busGap)
    {
        var bus = Bus;
        if (c.TargetLateral != 0f)
        {
            bool passed = bus == null || Vector2.Dot(bus.Position - c.Position, c.Forward) < -(bus.HalfLength + c.Length / 2 + 1.5f)
                          || Vector2.Distance(bus.Position, c.Position) > 40f;
            if (passed && c.Path.Kind == PathKind.Lane) c.TargetLateral = 0f;
            if (c.Path.Kind == PathKind.Connector) c.TargetLateral = 0f;
            if (!passed && bus != null && c.Path.Kind == PathKind.Lane) KeepClearWhilePassing(c, bus);
            return;
        }
        // Wait behind it a moment first: a bus about to pull away is not overtaken. A car that has closed up slowly
        // behind a bus standing a while moves over as it comes, like a driver who has seen the bus at its stop.
        if (!busAhead || bus == null || c.Path.Kind != PathKind.Lane || bus.StoppedFor < 3f) return;
        bool closedUp = c.StoppedFor >= 1f || (c.Speed < 1.8f && busGap < 12f && bus.StoppedFor >= 5f);
        if (!closedUp) return;
        var lane = c.Path;
        var dir = lane.DirectionAt(0);
        var right = LaneNetwork.RightOf(dir);
        float along = Vector2.Dot(bus.Position - lane.Start, dir);
        // Not at a stop line: there the bus waits like any other vehicle.
        // The bus's front this near the stop line: it waits at the crossing and is not a bus at its stop.
        if (along < 14f || along + bus.HalfLength > lane.Length - 25f) return;
        // How far toward the centre line the bus reaches, measured from the lane's middle.
        float reach = bus.HalfWidth * MathF.Abs(Vector2.Dot(bus.Right, right)) + bus.HalfLength * MathF.Abs(Vector2.Dot(bus.Forward, right));
        float inner = Vector2.Dot(bus.Position - lane.Start, right) - reach;
        float target = inner - c.Width / 2 - 0.45f;
        float laneOffset = Network.Map.LaneOffset;
        if (target >= 0f) return;
        if (target >= -(laneOffset - c.Width / 2 - 0.2f)) { StartPassing(c, target, false); return; }
        if (target < -2f * laneOffset) return;
        if (OncomingClear(lane, along + bus.HalfLength + 45f)) StartPassing(c, target, true);
    }

    /// <summary>
    /// While going by the bus: a bus that pulls away before the car is level with it is followed again, not raced;
    /// once level, the car moves over further as the bus's nose swings out, so that neither has to wait for the other.
    /// </summary>
    private void KeepClearWhilePassing(TrafficCar c, GuestVehicle bus)
    {
        float behindBusTail = Vector2.Dot(bus.Position - c.Position, c.Forward) - bus.HalfLength - c.Length / 2;
        if (bus.Speed > 0.5f && behindBusTail > 0.5f) { c.TargetLateral = 0f; return; }
        var lane = c.Path;
        var right = LaneNetwork.RightOf(lane.DirectionAt(c.S));
        float reach = bus.HalfWidth * MathF.Abs(Vector2.Dot(bus.Right, right)) + bus.HalfLength * MathF.Abs(Vector2.Dot(bus.Forward, right));
        float inner = Vector2.Dot(bus.Position - lane.PointAt(c.S), right) - reach;
        float wanted = inner - c.Width / 2 - 0.45f;
        float laneOffset = Network.Map.LaneOffset;
        float ownLane = -(laneOffset - c.Width / 2 - 0.2f);
        // Already going by in the other lane: as far as its middle; otherwise no further than the own lane allows.
        float limit = c.TargetLateral < ownLane ? -(2f * laneOffset - c.Width / 2 - 0.2f) : ownLane;
        if (wanted < c.TargetLateral) c.TargetLateral = MathF.Max(wanted, MathF.Min(limit, c.TargetLateral));
    }

    private void StartPassing(TrafficCar c, float lateral, bool otherLane)
    {
        c.TargetLateral = lateral;
        Passes++;
        BusPassed?.Invoke(c, otherLane);
    }

    /// <summary>No car coming the other way over the next stretch (metres along <paramref name="lane"/>), nor about to turn into it.</summary>
    private bool OncomingClear(TrafficPath lane, float until)
    {
        var other = lane.Opposite;
        if (other == null) return false;
        var dir = lane.DirectionAt(0);
        foreach (var o in other.Cars)
        {
            float at = Vector2.Dot(o.Position - lane.Start, dir);
            if (at > -10f && at < until + 40f) return false;
        }
        // Cars about to come out of the crossing ahead into the other lane.
        if (lane.Length - until < 60f && lane.Junction != null)
            foreach (var (car, way) in lane.Junction.Booked)
                if (way.Next[0] == other) return false;
        return true;
    }

    // ---- booking a way through a crossing ----

    private bool TryBook(TrafficCar c, TrafficPath way, float ahead, out string why)
    {
        var j = way.Junction!;
        why = "";
        if (j.HeldForBus) { why = "bus in crossing"; return false; }
        var light = j.LightFor(c.Path);
        if (light == SignalLight.Red) { why = "red light"; return false; }
        // On amber only those too close to stop comfortably go on.
        if (light == SignalLight.Amber && ahead > c.Speed * c.Speed / (2f * 3f) + 1f) { why = "red light"; return false; }
        var dir = c.Path.DirectionAt(c.Path.Length);
        if (light == null && c.WaitingAtLine < 4f)
        {
            // Give way to the right: traffic arriving from the right travels toward our left.
            var fromRight = FirstArriving(j, -LaneNetwork.RightOf(dir));
            if (fromRight != null && !fromRight.Booked && DistanceToLine(fromRight) < 22f) { why = "give way"; return false; }
        }
        if (light != null && way.Turn == Turn.Left && c.WaitingAtLine < 6f)
        {
            // Turning left across oncoming traffic on green: wait for a gap.
            var oncoming = FirstArriving(j, -dir);
            if (oncoming != null && oncoming.Speed > 1.5f && DistanceToLine(oncoming) < 35f) { why = "oncoming"; return false; }
        }
        foreach (var (o, w) in j.Booked)
        {
            if (o == c) continue;
            if (w.Source == way.Source)
            {
                // From the same lane: follow on once the one in front is well into the crossing.
                if (o.Path == w && o.S > o.Length + 4f) continue;
                why = "car in crossing"; return false;
            }
            if (j.Conflict(w, way)) { why = "car in crossing"; return false; }
        }
        if (j.BusWay != null && CrossesBusWay(way, j.BusWay)) { why = "bus in crossing"; return false; }
        foreach (var (z, _) in way.Zebras)
            if (z.WalkersHaveWay || z.OnIt > 0) { why = "walkers"; return false; }
        var exit = way.Next[0];
        float free = exit.Last != null ? exit.Last.S - exit.Last.Length / 2 : exit.Length;
        foreach (var (o, w) in j.Booked) if (o != c && w.Next[0] == exit) free -= o.Length + 3f;
        if (free < c.Length + 3f) { why = "crossing blocked"; return false; }

        j.Booked.Add((c, way));
        foreach (var (z, _) in way.Zebras) z.CarsBooked++;
        c.Booked = true;
        return true;
    }

    private void ReleaseBooking(TrafficCar c)
    {
        if (!c.Booked) return;
        c.Booked = false;
        foreach (var j in BookedJunctions(c))
        {
            for (int k = j.Booked.Count - 1; k >= 0; k--)
            {
                if (j.Booked[k].Car != c) continue;
                foreach (var (z, _) in j.Booked[k].Way.Zebras) z.CarsBooked--;
                j.Booked.RemoveAt(k);
            }
        }
    }

    private IEnumerable<Junction> BookedJunctions(TrafficCar c)
    {
        if (c.Path?.Junction != null) yield return c.Path.Junction;
        if (c.NextWay?.Junction != null && c.NextWay.Junction != c.Path?.Junction) yield return c.NextWay.Junction;
    }

    /// <summary>The first car on the lane that arrives at <paramref name="j"/> travelling along <paramref name="direction"/>.</summary>
    private static TrafficCar? FirstArriving(Junction j, Vector2 direction)
    {
        foreach (var lane in j.Incoming)
        {
            var d = lane.DirectionAt(lane.Length);
            if (Vector2.Dot(d, direction) < 0.9f) continue;
            return lane.Cars.Count == 0 ? null : lane.Cars[^1];
        }
        return null;
    }

    private static float DistanceToLine(TrafficCar c) => c.Path.Kind == PathKind.Lane ? c.Path.Length - c.S - c.Length / 2 : 0f;

    private static bool CrossesBusWay(TrafficPath way, List<Vector2> busWay)
    {
        const float reach = 3.6f;
        foreach (var p in way.Points)
            foreach (var q in busWay)
                if (Vector2.DistanceSquared(p, q) < reach * reach) return true;
        return false;
    }
}
