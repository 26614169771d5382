namespace Busline.Packages.Traffic;

/// <summary>One person walking the pavements: the stretch they are on, which way, how far along, and their pace.</summary>
public sealed class Walker
{
    public int Id { get; }
    public int Look { get; internal set; }
    public WalkLink Link { get; internal set; } = null!;
    /// <summary>The corner they walk away from.</summary>
    public int FromCorner { get; internal set; }
    public float S { get; internal set; }
    public float Speed { get; internal set; } = 1.3f;
    /// <summary>Their own line across the pavement: metres right of the stretch's middle.</summary>
    public float Offset { get; internal set; }
    public bool Waiting { get; internal set; }
    public bool OnStripes { get; internal set; }
    /// <summary>Walk cycle, 0..1.</summary>
    public float Phase { get; internal set; }

    public Vector2 Position { get; internal set; }
    public Vector2 Forward { get; internal set; } = Vector2.UnitY;
    public float Height { get; internal set; }
    public bool Moving => !Waiting;

    internal Walker(int id) { Id = id; }

    public override string ToString() => $"walker {Id} on link {Link.Id} at {S:0.0} m{(Waiting ? " waiting" : "")}";
}

/// <summary>
/// The people on the pavements: each walks at their own pace along their own line of the pavement, picks a way at
/// every corner, and at a zebra waits until the walkers have the way, then crosses; they step down onto the road
/// and up onto the far kerb. A stretch past a bus shelter is walked behind it.
/// </summary>
public sealed class PedestrianSimulation
{
    public WalkNetwork Network { get; }
    public readonly List<Walker> Walkers = new();
    public int Looks = 1;
    private readonly System.Random _rng;
    private readonly StreetMap _map;
    private readonly Zebra[] _zebras;

    public PedestrianSimulation(WalkNetwork network, StreetMap map, int seed)
    {
        Network = network; _map = map;
        _rng = new System.Random(seed);
        _zebras = network.Links.Where(l => l.Zebra != null).Select(l => l.Zebra!).Distinct().ToArray();
    }

    public int Populate(int count, Func<Vector2, bool>? mayPlaceAt = null)
    {
        var pavements = Network.Links.Where(l => l.Zebra == null && l.Length > 6f).ToList();
        if (pavements.Count == 0) return 0;
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 20; tries++)
        {
            var link = pavements[_rng.Next(pavements.Count)];
            float s = 2f + (float)_rng.NextDouble() * (link.Length - 4f);
            var p = Vector2.Lerp(link.From, link.To, s / link.Length);
            if (mayPlaceAt != null && !mayPlaceAt(p)) continue;
            var w = new Walker(Walkers.Count)
            {
                Look = _rng.Next(Math.Max(1, Looks)), Link = link, FromCorner = _rng.Next(2) == 0 ? link.A : link.B, S = s,
                Speed = 1.1f + (float)_rng.NextDouble() * 0.45f, Offset = ((float)_rng.NextDouble() - 0.5f) * 2.4f,
                Phase = (float)_rng.NextDouble(),
            };
            Place(w);
            Walkers.Add(w);
            placed++;
        }
        return placed;
    }

    public void Step(float dt)
    {
        foreach (var z in _zebras) { z.Waiting = 0; z.OnIt = 0; }
        foreach (var w in Walkers) StepWalker(w, dt);
        foreach (var w in Walkers)
        {
            var z = w.Link.Zebra;
            if (z == null) continue;
            if (w.Waiting) z.Waiting++; else z.OnIt++;
        }
    }


    private void StepWalker(Walker w, float dt)
    {
        if (w.Waiting)
        {
            // At the kerb of a zebra: step on only while walkers have the way.
            if (w.Link.Zebra!.MayStepOn) w.Waiting = false;
            else { Place(w); return; }
        }
        w.S += w.Speed * dt;
        w.Phase = (w.Phase + w.Speed * dt / 1.45f) % 1f;
        if (w.S >= w.Link.Length)
        {
            float over = w.S - w.Link.Length;
            int corner = w.Link.Other(w.FromCorner);
            var next = ChooseLink(corner, w.Link);
            w.FromCorner = corner; w.Link = next; w.S = MathF.Min(over, 0.5f);
            if (next.Zebra != null) { w.Waiting = true; w.S = 0f; }
        }
        Place(w);
    }

    /// <summary>A way on from a corner: rarely straight back the way they came.</summary>
    private WalkLink ChooseLink(int corner, WalkLink came)
    {
        var options = Network.LinksAt(corner);
        if (options.Count == 1) return options[0];
        for (int k = 0; k < 4; k++)
        {
            var pick = options[_rng.Next(options.Count)];
            if (pick != came) return pick;
        }
        return came;
    }

    private void Place(Walker w)
    {
        var link = w.Link;
        bool forward = w.FromCorner == link.A;
        var from = forward ? link.From : link.To; var to = forward ? link.To : link.From;
        var d = (to - from) / MathF.Max(1e-3f, link.Length);
        var right = LaneNetwork.RightOf(d);
        float offset = w.Offset;
        if (link.Zebra != null) offset *= 0.5f;
        else
        {
            // Behind the shelters: toward the back of the pavement (away from the road) near one.
            float along = forward ? w.S : link.Length - w.S;
            foreach (float at in link.Shelters)
                if (MathF.Abs(at - along) < 5f) offset = -1.55f * Vector2.Dot(link.TowardRoad, right);
        }
        w.Position = from + d * w.S + right * offset;
        w.Forward = d;
        w.OnStripes = link.Zebra != null && !w.Waiting;
        // Down off the kerb onto the road while on the stripes, up again on the far side.
        var z = link.Zebra;
        bool onRoad = z != null && MathF.Abs(Vector2.Dot(w.Position - z.Center, z.Across)) < _map.HalfRoadWidth;
        w.Height = onRoad ? 0f : _map.KerbHeight;
    }
}
