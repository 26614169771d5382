using System.Numerics;

namespace Busline.Game;

/// <summary>A static box collider of the city, with the tag the game logic tests ("GroundCollider" for verges and parks).</summary>
public sealed record ColliderBox(string Name, Vector3 Center, Vector3 Size, Quaternion Rotation, string Tag = "Untagged", int Layer = 0);

/// <summary>A loose boulder on the hillside, released by the landslide trigger.</summary>
public sealed record RockSite(Vector3 Position, float Radius, int Seed);

/// <summary>
/// The city turned into merged geometry and colliders. Static scenery goes into square tiles per material
/// (vertex colours for everything, a window-tile texture for the façades): few enough to draw in a modest
/// number of calls, small enough that the tiles behind or beside a camera are left out and the rest can be
/// drawn near to far. Ground, pavements and hedges longer than a tile are cut at the tile edges. The open
/// grass beyond the ring reaches the horizon and is kept whole (<see cref="Outskirts"/>). Moving or scripted
/// things (barrier arms, rocks, bays) are listed as sites instead.
/// </summary>
public sealed class CityGeometry
{
    /// <summary>Tiles are squares on a grid through the origin: the main streets (0, ±160, ±320) lie on tile edges, so a block splits into two rows of plots.</summary>
    public const float TileSize = 80f;
    private const int TileOffset = 1000;
    public const string GroundTag = "GroundCollider";

    public CityPlan Plan { get; }
    /// <summary>Vertex-coloured scenery by tile (x, z index).</summary>
    public readonly Dictionary<(int, int), ArtBuilder> Plain = new();
    /// <summary>
    /// Asphalt of the carriageways in squares of two by two tiles: renderers of their own, so the trip's road look
    /// and the wet look can change their material (few, as every piece is one more draw).
    /// </summary>
    public readonly Dictionary<(int, int), ArtBuilder> Roads = new();
    /// <summary>The glass of all street lamps, one small mesh: lit after dark.</summary>
    public readonly ArtBuilder LampGlass = new();
    /// <summary>The pools of light under the street lamps, in the same squares as <see cref="Roads"/>: shown after dark.</summary>
    public readonly Dictionary<(int, int), ArtBuilder> LampPools = new();
    /// <summary>Radius of a lamp's pool of light on the ground, metres.</summary>
    public const float LampPoolRadius = 8f;
    /// <summary>Building walls (window tile texture) by tile.</summary>
    public readonly Dictionary<(int, int), ArtBuilder> Facades = new();
    /// <summary>The grass beyond the ring, out to the horizon: a few huge flat pieces, drawn whole.</summary>
    public readonly ArtBuilder Outskirts = new();
    public readonly List<ColliderBox> Colliders = new();
    public readonly List<RockSite> Rocks = new();
    /// <summary>Water surfaces (x, z min and max) whose volume fails the trip.</summary>
    public readonly List<(Vector2 Min, Vector2 Max)> Lakes = new();
    /// <summary>Where the landslide trigger lies across the hillside road (centre and size).</summary>
    public (Vector3 Center, Vector3 Size) LandslideTrigger { get; private set; }

    private readonly System.Random _rng = new(20261223);

    public CityGeometry(CityPlan plan) { Plan = plan; }

    public static CityGeometry Build(CityPlan plan)
    {
        var g = new CityGeometry(plan);
        g.AddGroundAndRoads();
        g.AddMarkings();
        foreach (var block in plan.Blocks) g.AddBlock(block);
        g.AddOuterRing();
        g.AddHill();
        g.AddLamps();
        g.AddStops();
        g.AddGatePosts();
        g.AddRoadSurface();
        return g;
    }

    private static (int, int) TileOf(float x, float z) =>
        ((int)MathF.Floor(x / TileSize) + TileOffset, (int)MathF.Floor(z / TileSize) + TileOffset);

    /// <summary>Where the tile edges cut the span from <paramref name="min"/> to <paramref name="max"/>: the pieces' ends in order.</summary>
    private static List<(float A, float B)> TileSpans(float min, float max)
    {
        var spans = new List<(float, float)>();
        float a = min;
        while (a < max - 1e-3f)
        {
            float edge = (MathF.Floor(a / TileSize + 1e-4f) + 1) * TileSize;
            float b = MathF.Min(edge, max);
            spans.Add((a, b));
            a = b;
        }
        return spans;
    }

    /// <summary>A horizontal rectangle facing up (x, z from <paramref name="min"/> to <paramref name="max"/>), cut at the tile edges.</summary>
    private void FlatRectTiled(Vector2 min, Vector2 max, float y, Color color)
    {
        foreach (var (x0, x1) in TileSpans(min.X, max.X))
            foreach (var (z0, z1) in TileSpans(min.Y, max.Y))
                PlainAt((x0 + x1) / 2, (z0 + z1) / 2).FlatRect(new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), x1 - x0, z1 - z0, color);
    }

    /// <summary>Metres of road one repeat of the asphalt picture covers.</summary>
    public const float AsphaltRepeat = 8f;

    /// <summary>Carriageway asphalt, cut at the tile edges, white (the road look's material gives its colour) with its picture laid by world position, so pieces meet seamlessly.</summary>
    private void RoadRectTiled(Vector2 min, Vector2 max)
    {
        foreach (var (x0, x1) in TileSpans(min.X, max.X))
            foreach (var (z0, z1) in TileSpans(min.Y, max.Y))
            {
                static Vector2 Uv(float x, float z) => new(x / AsphaltRepeat, z / AsphaltRepeat);
                RoadAt((x0 + x1) / 2, (z0 + z1) / 2).QuadUV(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0),
                    Color.White, Uv(x0, z0), Uv(x0, z1), Uv(x1, z1), Uv(x1, z0));
            }
    }

    /// <summary>
    /// An upright box without underside (pavement slabs, hedges, basin walls), cut at the tile edges: each piece has
    /// its share of the top and of the outer walls, none where it meets its neighbour.
    /// </summary>
    private void BoxTiled(Vector3 center, Vector3 size, Color sides, Color top)
    {
        var h = size / 2;
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y;
        float minX = center.X - h.X, maxX = center.X + h.X, minZ = center.Z - h.Z, maxZ = center.Z + h.Z;
        foreach (var (x0, x1) in TileSpans(minX, maxX))
            foreach (var (z0, z1) in TileSpans(minZ, maxZ))
            {
                var b = PlainAt((x0 + x1) / 2, (z0 + z1) / 2);
                b.Quad(new Vector3(x0, y1, z0), new Vector3(x0, y1, z1), new Vector3(x1, y1, z1), new Vector3(x1, y1, z0), top);
                if (z1 >= maxZ - 1e-3f) b.Quad(new Vector3(x0, y0, z1), new Vector3(x1, y0, z1), new Vector3(x1, y1, z1), new Vector3(x0, y1, z1), sides);
                if (z0 <= minZ + 1e-3f) b.Quad(new Vector3(x1, y0, z0), new Vector3(x0, y0, z0), new Vector3(x0, y1, z0), new Vector3(x1, y1, z0), sides);
                if (x1 >= maxX - 1e-3f) b.Quad(new Vector3(x1, y0, z1), new Vector3(x1, y0, z0), new Vector3(x1, y1, z0), new Vector3(x1, y1, z1), sides);
                if (x0 <= minX + 1e-3f) b.Quad(new Vector3(x0, y0, z0), new Vector3(x0, y0, z1), new Vector3(x0, y1, z1), new Vector3(x0, y1, z0), sides);
            }
    }

    /// <summary>The vertex-coloured builder of the tile that holds (x, z).</summary>
    public ArtBuilder PlainAt(float x, float z)
    {
        var key = TileOf(x, z);
        if (!Plain.TryGetValue(key, out var b)) Plain[key] = b = new ArtBuilder();
        return b;
    }

    public ArtBuilder RoadAt(float x, float z) => SquareAt(Roads, x, z);

    private static ArtBuilder SquareAt(Dictionary<(int, int), ArtBuilder> squares, float x, float z)
    {
        var key = ((int)MathF.Floor(x / (2 * TileSize)) + TileOffset, (int)MathF.Floor(z / (2 * TileSize)) + TileOffset);
        if (!squares.TryGetValue(key, out var b)) squares[key] = b = new ArtBuilder();
        return b;
    }

    /// <summary>
    /// A lamp's pool of light in its own frame (the arm toward +X, the road's edge 0.7 m out): the part over the
    /// road lies on the asphalt, the part over the pavement on the pavement, so no part floats or doubles.
    /// </summary>
    private static void LampPool(ArtBuilder b, float headX, float edgeX)
    {
        float r = LampPoolRadius, x0 = headX - r, x1 = headX + r;
        Vector2 Uv(float x, float z) => new((x - x0) / (2 * r), (z + r) / (2 * r));
        void Part(float from, float to, float y) =>
            b.QuadUV(new Vector3(from, y, -r), new Vector3(from, y, r), new Vector3(to, y, r), new Vector3(to, y, -r), Color.White,
                Uv(from, -r), Uv(from, r), Uv(to, r), Uv(to, -r));
        Part(edgeX, x1, 0.025f);
        Part(x0, edgeX, CityPlan.KerbHeight + 0.012f);
    }

    public ArtBuilder FacadeAt(float x, float z)
    {
        var key = TileOf(x, z);
        if (!Facades.TryGetValue(key, out var b)) Facades[key] = b = new ArtBuilder();
        return b;
    }

    private float R(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private static Vector3 G(Vector2 p, float y = 0) => new(p.X, y, p.Y);

    private void Box(string name, Vector3 center, Vector3 size, string tag = "Untagged") =>
        Colliders.Add(new ColliderBox(name, center, size, Quaternion.Identity, tag));

    /// <summary>
    /// A box round a tree's crown on the camera-blocking layer: the chase camera stops in front of it instead of
    /// entering the leaves (only the trunk is solid for the bus).
    /// </summary>
    private void CanopyBlock(Vector2 p, float baseHeight, float treeHeight)
    {
        float trunk = treeHeight * 0.3f, top = treeHeight * 1.02f, half = treeHeight * 0.3f;
        Colliders.Add(new ColliderBox("Tree crown", G(p, baseHeight + (trunk + top) / 2), new Vector3(2 * half, top - trunk, 2 * half),
            Quaternion.Identity, "Untagged", CameraBlockers.Layer));
    }

    // ---- ground and carriageways ----

    private void AddGroundAndRoads()
    {
        float e = CityPlan.HalfExtent, road = CityPlan.Ring + CityPlan.RoadWidth / 2;
        // Asphalt on the carriageways only: blocks have their own pavement, grass, lot or water surface, and
        // the lake lies below street level.
        var lines = CityPlan.Lines;
        float half = CityPlan.RoadWidth / 2;
        foreach (float z in lines)
            RoadRectTiled(new Vector2(-road, z - half), new Vector2(road, z + half));
        foreach (float x in lines)
            for (int j = 0; j + 1 < lines.Length; j++)
                RoadRectTiled(new Vector2(x - half, lines[j] + half), new Vector2(x + half, lines[j + 1] - half));
        // A safety floor under everything; the road surface comes last, once the lakes are known (AddRoadSurface).
        Box("Floor", new Vector3(0, -3f, 0), new Vector3(2 * e + 200, 2f, 2 * e + 200));
        // Grass beyond the ring, down to the horizon.
        float outer = road + CityPlan.PavementWidth;
        foreach (var (c, s) in Frame(outer, e + 400))
            Outskirts.FlatRect(G(c, -0.02f), s.X, s.Y, Palette.GrassDark);
    }

    /// <summary>
    /// The surface the wheels ride on (top at y = 0) inside the ring, open over the lakes: a bus that leaves the
    /// road there drops into the basin and meets the lake's fail zone instead of crossing on a hidden floor.
    /// </summary>
    private void AddRoadSurface()
    {
        float road = CityPlan.Ring + CityPlan.RoadWidth / 2;
        foreach (var (mn, mx) in RectangleCut.Subtract(new Vector2(-road), new Vector2(road), Lakes))
        {
            var c = (mn + mx) / 2; var s = mx - mn;
            Box("Road surface", G(c, -0.5f), new Vector3(s.X, 1f, s.Y));
        }
    }

    /// <summary>Four rectangles (centre, size) forming a square frame between two half-extents.</summary>
    private static IEnumerable<(Vector2 C, Vector2 S)> Frame(float inner, float outer)
    {
        float w = outer - inner, mid = (inner + outer) / 2;
        yield return (new Vector2(0, mid), new Vector2(2 * outer, w));
        yield return (new Vector2(0, -mid), new Vector2(2 * outer, w));
        yield return (new Vector2(mid, 0), new Vector2(w, 2 * inner));
        yield return (new Vector2(-mid, 0), new Vector2(w, 2 * inner));
    }

    private void AddMarkings()
    {
        var g = Plan.Graph;
        float half = CityPlan.RoadWidth / 2, clear = half + CityPlan.PavementWidth;
        foreach (var e in g.Edges)
        {
            var a = g.Node(e.A).Position; var bpos = g.Node(e.B).Position;
            var d = Vector2.Normalize(bpos - a); var right = RoadGraph.RightOf(d);
            float len = Vector2.Distance(a, bpos);
            const float y = 0.01f;
            // Dashed centre line, solid edge lines, zebra crossings and stop lines at both ends.
            for (float s = clear + 4f; s + 3f < len - clear - 4f; s += 6f)
                Stripe(G(a + d * s, y), G(a + d * (s + 3f), y), 0.16f);
            foreach (float side in new[] { -1f, 1f })
                foreach (var (s0, s1) in TileSpansAlong(a + right * side * (half - 0.45f), d, clear, len - clear))
                    Stripe(G(a + d * s0 + right * side * (half - 0.45f), y), G(a + d * s1 + right * side * (half - 0.45f), y), 0.14f);
            foreach (var (end, dir) in new[] { (a, d), (bpos, -d) })
            {
                var r = RoadGraph.RightOf(dir);
                for (float o = -half + 0.8f; o < half - 0.5f; o += 1.2f)
                    Stripe(G(end + dir * (clear - 3.2f) + r * o, y), G(end + dir * (clear - 0.2f) + r * o, y), 0.55f);
                // Stop line across the lane that arrives at this end (the left lane seen from here).
                Stripe(G(end + dir * (clear + 0.6f) - r * 0.2f, y), G(end + dir * (clear + 0.6f) - r * (half - 0.5f), y), 0.4f);
            }
        }
        foreach (var stop in Plan.Stops)
        {
            var b = PlainAt(stop.BayCenter.X, stop.BayCenter.Y);
            b.Push(G(stop.BayCenter), stop.Yaw);
            StreetArt.BayPaint(b, CityPlan.BayLength, CityPlan.BayWidth);
            b.Pop();
        }
    }

    /// <summary>A white road stripe in the tile of its middle.</summary>
    private void Stripe(Vector3 from, Vector3 to, float width)
    {
        var mid = (from + to) / 2;
        StreetArt.Stripe(PlainAt(mid.X, mid.Z), from, to, width, Palette.Marking);
    }

    /// <summary>Pieces (distances along <paramref name="dir"/> from <paramref name="origin"/>) of a straight run from <paramref name="from"/> to <paramref name="to"/>, cut at the tile edges it crosses.</summary>
    private static IEnumerable<(float, float)> TileSpansAlong(Vector2 origin, Vector2 dir, float from, float to)
    {
        // Streets run along x or z: cut along the axis the run follows.
        bool alongX = MathF.Abs(dir.X) > MathF.Abs(dir.Y);
        float o = alongX ? origin.X : origin.Y, k = alongX ? dir.X : dir.Y;
        float p0 = o + k * from, p1 = o + k * to;
        foreach (var (a, b) in TileSpans(MathF.Min(p0, p1), MathF.Max(p0, p1)))
        {
            float s0 = (a - o) / k, s1 = (b - o) / k;
            yield return (MathF.Min(s0, s1), MathF.Max(s0, s1));
        }
    }

    // ---- blocks ----

    private void AddBlock(CityBlock block)
    {
        var pMin = block.Min - new Vector2(CityPlan.PavementWidth); var pMax = block.Max + new Vector2(CityPlan.PavementWidth);
        string name = $"Block {block.Column}{block.Row}";
        if (block.Use == BlockUse.Buildings)
        {
            Pavement(name, pMin, pMax);
            AddBuildings(block);
            AddStreetTrees(block);
            return;
        }
        // Other uses keep a pavement ring around an inner ground.
        Pavement(name + " N", new Vector2(pMin.X, block.Max.Y), pMax);
        Pavement(name + " S", pMin, new Vector2(pMax.X, block.Min.Y));
        Pavement(name + " W", new Vector2(pMin.X, block.Min.Y), new Vector2(block.Min.X, block.Max.Y));
        Pavement(name + " E", new Vector2(block.Max.X, block.Min.Y), new Vector2(pMax.X, block.Max.Y));
        switch (block.Use)
        {
            case BlockUse.Park: AddPark(block, name); break;
            case BlockUse.Lot: AddLot(block, name); break;
            case BlockUse.Depot: AddDepot(block, name); break;
            case BlockUse.Lake: AddLake(block, name); break;
        }
    }

    private void Pavement(string name, Vector2 min, Vector2 max)
    {
        var c = (min + max) / 2; var s = max - min;
        float h = CityPlan.KerbHeight;
        BoxTiled(G(c, h / 2), new Vector3(s.X, h, s.Y), Palette.Kerb, Palette.Pavement);
        // Kerb stones: a lighter band along every edge.
        const float k = 0.3f;
        float y = h + 0.004f;
        FlatRectTiled(new Vector2(min.X, max.Y - k), max, y, Palette.Kerb);
        FlatRectTiled(min, new Vector2(max.X, min.Y + k), y, Palette.Kerb);
        FlatRectTiled(new Vector2(max.X - k, min.Y), max, y, Palette.Kerb);
        FlatRectTiled(min, new Vector2(min.X + k, max.Y), y, Palette.Kerb);
        Box(name + " pavement", G(c, h / 2), new Vector3(s.X, h, s.Y));
    }

    /// <summary>Ground whose touch fails a trip: visible grass (or lot asphalt) and an invisible, knee-high collider above it.</summary>
    private void FailGround(string name, Vector2 min, Vector2 max, Color surface, float surfaceY = 0.12f)
    {
        var c = (min + max) / 2; var s = max - min;
        FlatRectTiled(min, max, surfaceY, surface);
        Box(name + " ground", G(c, 0.3f), new Vector3(s.X, 0.6f, s.Y), GroundTag);
    }

    private void AddBuildings(CityBlock block)
    {
        // Cut the block into a ring of plots along its four streets; the middle stays a hidden yard.
        var size = block.Size;
        int nx = Math.Max(2, (int)MathF.Round(size.X / 34f)), nz = Math.Max(2, (int)MathF.Round(size.Y / 34f));
        float cw = size.X / nx, cd = size.Y / nz;
        bool central = MathF.Abs(block.Center.X) < 250 && MathF.Abs(block.Center.Y) < 250;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                bool edge = i == 0 || j == 0 || i == nx - 1 || j == nz - 1;
                if (!edge) continue;
                var plotMin = block.Min + new Vector2(i * cw, j * cd);
                float gap = R(1.5f, 3.5f);
                var c = plotMin + new Vector2(cw, cd) / 2;
                float w = cw - gap, d = cd - gap;
                float floors = central ? R(4, 14) : R(2, 7);
                if (_rng.NextDouble() < 0.12) floors += central ? 8 : 3;
                float h = MathF.Round(floors) * FacadeArt.TileHeight + 0.6f;
                AddBuilding(c, w, d, h, Palette.Walls[_rng.Next(Palette.Walls.Length)]);
            }
    }

    private void AddBuilding(Vector2 c, float w, float d, float h, Color wall)
    {
        var f = FacadeAt(c.X, c.Y); var p = PlainAt(c.X, c.Y);
        float baseY = CityPlan.KerbHeight;
        f.TiledWalls(G(c, baseY), w, h, d, wall, FacadeArt.TileWidth, FacadeArt.TileHeight);
        // Roof slab with a parapet, and a few rooftop boxes.
        p.FlatRect(G(c, baseY + h), w, d, Palette.Roof);
        Parapet(p, G(c, baseY + h), w, d, 0.7f, 0.3f, wall * 0.85f);
        int boxes = _rng.Next(0, 3);
        for (int k = 0; k < boxes; k++)
        {
            var o = new Vector2(R(-w / 3, w / 3), R(-d / 3, d / 3));
            p.Box(G(c + o, baseY + h + 0.7f), new Vector3(R(1.5f, 3.5f), 1.4f, R(1.5f, 3.5f)), Palette.MetalLight, Palette.RoofDark);
        }
        // Ground-floor band (shop fronts) in a darker tone: its four sides, the top would lie inside the walls.
        var band = G(c, baseY);
        float bx = (w + 0.1f) / 2, bz = (d + 0.1f) / 2;
        p.Quad(band + new Vector3(-bx, 0, bz), band + new Vector3(bx, 0, bz), band + new Vector3(bx, 1, bz), band + new Vector3(-bx, 1, bz), wall * 0.7f);
        p.Quad(band + new Vector3(bx, 0, -bz), band + new Vector3(-bx, 0, -bz), band + new Vector3(-bx, 1, -bz), band + new Vector3(bx, 1, -bz), wall * 0.7f);
        p.Quad(band + new Vector3(bx, 0, bz), band + new Vector3(bx, 0, -bz), band + new Vector3(bx, 1, -bz), band + new Vector3(bx, 1, bz), wall * 0.7f);
        p.Quad(band + new Vector3(-bx, 0, -bz), band + new Vector3(-bx, 0, bz), band + new Vector3(-bx, 1, bz), band + new Vector3(-bx, 1, -bz), wall * 0.7f);
        Box("Building", G(c, baseY + h / 2), new Vector3(w, h, d));
    }

    /// <summary>
    /// The low wall round a flat roof as one ring: outer walls, the top, the inner walls. Four separate boxes
    /// would add end faces that only ever touch each other.
    /// </summary>
    private static void Parapet(ArtBuilder b, Vector3 roofCenter, float w, float d, float height, float thick, Color color)
    {
        float ox = w / 2, oz = d / 2, ix = ox - thick, iz = oz - thick;
        var up = new Vector3(0, height, 0);
        // Corners anticlockwise seen from above: (-x,-z), (+x,-z), (+x,+z), (-x,+z).
        Vector3[] outer = { new(-ox, 0, -oz), new(ox, 0, -oz), new(ox, 0, oz), new(-ox, 0, oz) };
        Vector3[] inner = { new(-ix, 0, -iz), new(ix, 0, -iz), new(ix, 0, iz), new(-ix, 0, iz) };
        for (int i = 0; i < 4; i++)
        {
            var o0 = roofCenter + outer[i]; var o1 = roofCenter + outer[(i + 1) % 4];
            var i0 = roofCenter + inner[i]; var i1 = roofCenter + inner[(i + 1) % 4];
            b.Quad(o1, o0, o0 + up, o1 + up, color);                     // outside
            b.Quad(i0, i1, i1 + up, i0 + up, color);                     // facing the roof
            b.Quad(o0 + up, i0 + up, i1 + up, o1 + up, Palette.RoofDark); // top
        }
    }

    private void AddStreetTrees(CityBlock block)
    {
        // Trees along the pavement of the two main avenues and the ring.
        bool avenue = MathF.Abs(block.Min.X - 10) < 1 || MathF.Abs(block.Max.X + 10) < 1 || MathF.Abs(block.Min.Y - 10) < 1 || MathF.Abs(block.Max.Y + 10) < 1;
        if (!avenue) return;
        float off = CityPlan.PavementWidth - 1.6f;
        void Row(Vector2 from, Vector2 to)
        {
            float len = Vector2.Distance(from, to);
            var d = (to - from) / len;
            for (float s = 8f; s < len - 8f; s += 18f)
            {
                var p = from + d * s;
                var b = PlainAt(p.X, p.Y);
                b.Push(G(p, CityPlan.KerbHeight), R(0, 360));
                float height = R(6, 8.5f);
                StreetArt.Tree(b, height, _rng.Next());
                b.Pop();
                Box("Tree", G(p, 1.5f), new Vector3(0.5f, 3f, 0.5f));
                CanopyBlock(p, CityPlan.KerbHeight, height);
            }
        }
        if (MathF.Abs(block.Min.X - 10) < 1) Row(new Vector2(block.Min.X - off, block.Min.Y), new Vector2(block.Min.X - off, block.Max.Y));
        if (MathF.Abs(block.Max.X + 10) < 1) Row(new Vector2(block.Max.X + off, block.Min.Y), new Vector2(block.Max.X + off, block.Max.Y));
        if (MathF.Abs(block.Min.Y - 10) < 1) Row(new Vector2(block.Min.X, block.Min.Y - off), new Vector2(block.Max.X, block.Min.Y - off));
        if (MathF.Abs(block.Max.Y + 10) < 1) Row(new Vector2(block.Min.X, block.Max.Y + off), new Vector2(block.Max.X, block.Max.Y + off));
    }

    private void AddPark(CityBlock block, string name)
    {
        FailGround(name, block.Min, block.Max, Palette.Grass);
        // Cross paths, a pond and hedges round the edge.
        var c = block.Center;
        FlatRectTiled(new Vector2(block.Min.X, c.Y - 1.5f), new Vector2(block.Max.X, c.Y + 1.5f), 0.14f, Palette.Path);
        FlatRectTiled(new Vector2(c.X - 1.5f, block.Min.Y), new Vector2(c.X + 1.5f, block.Max.Y), 0.14f, Palette.Path);
        var pond = c + new Vector2(block.Size.X * 0.22f, block.Size.Y * 0.22f);
        PlainAt(pond.X, pond.Y).Cylinder(G(pond, 0.02f), 11f, 0.14f, 14, Palette.Water);
        var mn = block.Min + new Vector2(0.6f); var mx = block.Max - new Vector2(0.6f);
        Hedge(mn, new Vector2(mx.X, mn.Y));
        Hedge(new Vector2(mn.X, mx.Y), mx);
        Hedge(mn, new Vector2(mn.X, mx.Y));
        Hedge(new Vector2(mx.X, mn.Y), mx);
        for (int k = 0; k < 45; k++)
        {
            var p = new Vector2(R(block.Min.X + 4, block.Max.X - 4), R(block.Min.Y + 4, block.Max.Y - 4));
            if (MathF.Abs(p.X - block.Center.X) < 4 || MathF.Abs(p.Y - block.Center.Y) < 4) continue;
            var b = PlainAt(p.X, p.Y);
            b.Push(G(p, 0.12f), R(0, 360));
            float height = R(k % 4 == 0 ? 7 : 5, k % 4 == 0 ? 11 : 9);
            if (k % 4 == 0) StreetArt.Pine(b, height, _rng.Next()); else StreetArt.Tree(b, height, _rng.Next());
            b.Pop();
            CanopyBlock(p, 0.12f, height);
        }
    }

    /// <summary>A low hedge along a park edge (the edges run along x or z), 0.9 m thick.</summary>
    private void Hedge(Vector2 from, Vector2 to)
    {
        const float height = 0.9f, thick = 0.9f;
        var mid = (from + to) / 2; var d = to - from;
        var size = MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector3(MathF.Abs(d.X), height, thick) : new Vector3(thick, height, MathF.Abs(d.Y));
        BoxTiled(G(mid, height / 2), size, Palette.Hedge, Palette.Leaves[0]);
    }

    private void AddLot(CityBlock block, string name)
    {
        FailGround(name, block.Min, block.Max, Palette.AsphaltLot);
        for (float x = block.Min.X + 4; x < block.Max.X - 4; x += 3f)
            foreach (float zRow in new[] { block.Min.Y + 8f, block.Center.Y - 6f, block.Center.Y + 6f, block.Max.Y - 8f })
            {
                var b = PlainAt(x, zRow);
                StreetArt.Stripe(b, new Vector3(x, 0.13f, zRow - 2.6f), new Vector3(x, 0.13f, zRow + 2.6f), 0.12f, Palette.Marking);
                if (_rng.NextDouble() < 0.45)
                {
                    b = PlainAt(x + 1.5f, zRow);
                    b.Push(new Vector3(x + 1.5f, 0.12f, zRow), _rng.NextDouble() < 0.5 ? 0 : 180);
                    StreetArt.Car(b, Palette.Cars[_rng.Next(Palette.Cars.Length)]);
                    b.Pop();
                }
            }
    }

    private void AddDepot(CityBlock block, string name)
    {
        FailGround(name, block.Min, block.Max, Palette.AsphaltLot);
        // A bus garage: long shed with a gable roof, and parked buses in its yard.
        var shed = block.Center + new Vector2(0, block.Size.Y * 0.18f);
        var b = PlainAt(shed.X, shed.Y);
        float sw = block.Size.X * 0.7f, sd = block.Size.Y * 0.35f;
        b.Box(G(shed, 3.6f), new Vector3(sw, 7f, sd), Color.FromHex("#d9d4c8"));
        b.GableRoof(G(shed, 7.1f), sw + 1, sd + 1, 3.2f, Palette.RoofDark, Color.FromHex("#d9d4c8"));
        for (int k = 0; k < 5; k++)
        {
            var door = shed + new Vector2(-sw / 2 + sw * (k + 0.5f) / 5, -sd / 2 - 0.05f);
            b.Box(G(door, 2.5f), new Vector3(sw / 5 - 2, 5f, 0.2f), Color.FromHex("#5b6f86"));
        }
        Box(name + " garage", G(shed, 5f), new Vector3(sw, 10f, sd));
        for (int k = 0; k < 6; k++)
        {
            var p = new Vector2(block.Min.X + 10 + k * 6f, block.Min.Y + 12f);
            b = PlainAt(p.X, p.Y);
            b.Push(G(p, 0.12f));
            b.Box(new Vector3(0, 1.75f, 0), new Vector3(2.5f, 2.9f, 11.5f), k % 2 == 0 ? Color.FromHex("#f2b233") : Color.FromHex("#2a7bd1"), Palette.White);
            b.Box(new Vector3(0, 2.2f, 0), new Vector3(2.56f, 0.9f, 10.5f), Palette.GlassDark);
            b.Pop();
        }
    }

    private void AddLake(CityBlock block, string name)
    {
        var mn = block.Min; var mx = block.Max;
        var c = (mn + mx) / 2; var s = mx - mn;
        const float waterY = -0.45f;
        FlatRectTiled(mn, mx, waterY, Palette.Water);
        FlatRectTiled(c - new Vector2(s.X * 0.3f, s.Y * 0.25f), c + new Vector2(s.X * 0.3f, s.Y * 0.25f), waterY + 0.01f, Palette.WaterDeep);
        // Stone walls of the basin.
        float wallY = (waterY + CityPlan.KerbHeight) / 2, wallH = CityPlan.KerbHeight - waterY;
        BoxTiled(G(new Vector2(c.X, mn.Y + 0.3f), wallY), new Vector3(s.X, wallH, 0.6f), Palette.Rock, Palette.Rock);
        BoxTiled(G(new Vector2(c.X, mx.Y - 0.3f), wallY), new Vector3(s.X, wallH, 0.6f), Palette.Rock, Palette.Rock);
        BoxTiled(G(new Vector2(mn.X + 0.3f, c.Y), wallY), new Vector3(0.6f, wallH, s.Y), Palette.Rock, Palette.Rock);
        BoxTiled(G(new Vector2(mx.X - 0.3f, c.Y), wallY), new Vector3(0.6f, wallH, s.Y), Palette.Rock, Palette.Rock);
        // A little jetty and reeds.
        var jetty = new Vector2(c.X, mn.Y + 8f);
        PlainAt(jetty.X, jetty.Y).Box(G(jetty, 0.1f), new Vector3(3f, 0.2f, 16f), Color.FromHex("#a0673a"));
        Box(name + " lake bed", G(c, -1.5f), new Vector3(s.X, 0.6f, s.Y));
        Lakes.Add((mn, mx));
    }

    // ---- edge of town ----

    private void AddOuterRing()
    {
        float road = CityPlan.Ring + CityPlan.RoadWidth / 2, w = CityPlan.PavementWidth;
        Pavement("Ring outer N", new Vector2(-road - w, road), new Vector2(road + w, road + w));
        Pavement("Ring outer S", new Vector2(-road - w, -road - w), new Vector2(road + w, -road));
        Pavement("Ring outer E", new Vector2(road, -road), new Vector2(road + w, road));
        Pavement("Ring outer W", new Vector2(-road - w, -road), new Vector2(-road, road));
        float outer = road + w;
        // Fail ground beyond the ring (east, west and south; the hill closes the north).
        float e = CityPlan.HalfExtent;
        Box("Verge S ground", new Vector3(0, 0.3f, -(outer + e) / 2), new Vector3(2 * e, 0.6f, e - outer), GroundTag);
        Box("Verge E ground", new Vector3((outer + e) / 2, 0.3f, 0), new Vector3(e - outer, 0.6f, 2 * outer), GroundTag);
        Box("Verge W ground", new Vector3(-(outer + e) / 2, 0.3f, 0), new Vector3(e - outer, 0.6f, 2 * outer), GroundTag);
        // Woods outside town.
        for (int k = 0; k < 240; k++)
        {
            float a = R(0, MathF.Tau), dist = R(outer + 6, e + 60);
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p /= MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            p *= dist;
            if (p.Y > outer) continue; // the hill has its own trees
            var b = PlainAt(p.X, p.Y);
            b.Push(G(p, 0), R(0, 360));
            if (k % 3 == 0) StreetArt.Pine(b, R(8, 14), _rng.Next()); else StreetArt.Tree(b, R(6, 10), _rng.Next());
            b.Pop();
        }
    }

    /// <summary>Height of the hillside north of the ring at a distance beyond its foot.</summary>
    public static float HillHeight(float beyondFoot) => MathF.Max(0, beyondFoot) * HillSlope;
    public const float HillSlope = 0.5f;
    public static float HillFoot => CityPlan.Ring + CityPlan.RoadWidth / 2 + CityPlan.PavementWidth + 1f;

    private void AddHill()
    {
        float foot = HillFoot, e = CityPlan.HalfExtent + 60f;
        // A faceted slope: a grid of triangles with jittered heights, greener low and rocky high.
        const float step = 20f;
        float depth = e - foot;
        int nx = (int)(2 * e / step), nz = (int)MathF.Ceiling(depth / 8f);
        var heights = new float[nx + 1, nz + 1];
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                float dz = j * depth / nz;
                heights[i, j] = HillHeight(dz) + (j == 0 ? 0 : R(-0.8f, 0.8f) * MathF.Min(1, dz / 10f));
            }
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float x0 = -e + i * step, x1 = x0 + step, z0 = foot + j * depth / nz, z1 = foot + (j + 1) * depth / nz;
                var b = PlainAt((x0 + x1) / 2, (z0 + z1) / 2);
                var col = j < nz / 3 ? Palette.Grass : j < 2 * nz / 3 ? Palette.GrassDark : Palette.Rock;
                var a = new Vector3(x0, heights[i, j], z0); var bb = new Vector3(x1, heights[i + 1, j], z0);
                var c = new Vector3(x1, heights[i + 1, j + 1], z1); var d = new Vector3(x0, heights[i, j + 1], z1);
                b.Triangle(a, d, c, col);
                b.Triangle(a, c, bb, col * 0.94f);
            }
        // Collider: one slab along the slope, tagged as ground.
        float angle = MathF.Atan(HillSlope);
        float len = depth / MathF.Cos(angle);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var mid = new Vector3(0, HillHeight(depth / 2), foot + depth / 2) - Vector3.Transform(new Vector3(0, 0.5f, 0), rot);
        Colliders.Add(new ColliderBox("Hillside ground", mid, new Vector3(2 * e, 1f, len), rot, GroundTag));
        // Trees on the lower slope, boulders above the hillside road's middle stretch.
        for (int k = 0; k < 90; k++)
        {
            var p = new Vector2(R(-e, e), foot + R(4, depth - 4));
            var b = PlainAt(p.X, p.Y);
            b.Push(G(p, HillHeight(p.Y - foot) - 0.3f), R(0, 360));
            StreetArt.Pine(b, R(7, 12), _rng.Next());
            b.Pop();
        }
        for (int k = 0; k < 7; k++)
        {
            float x = -110f + k * 13f + R(-3, 3), z = foot + R(5, 12);
            float r = R(1.1f, 1.8f);
            Rocks.Add(new RockSite(new Vector3(x, HillHeight(z - foot) + r * 0.7f, z), r, 100 + k));
        }
        float roadZ = CityPlan.Ring;
        LandslideTrigger = (new Vector3(-150f, 2f, roadZ), new Vector3(8f, 4f, CityPlan.RoadWidth));
    }

    private void AddLamps()
    {
        var g = Plan.Graph;
        float half = CityPlan.RoadWidth / 2, clear = half + CityPlan.PavementWidth;
        foreach (var e in g.Edges)
        {
            var a = g.Node(e.A).Position; var b = g.Node(e.B).Position;
            var d = Vector2.Normalize(b - a); var right = RoadGraph.RightOf(d);
            float len = Vector2.Distance(a, b);
            int k = 0;
            for (float s = clear + 12f; s < len - clear - 6f; s += 36f, k++)
            {
                float side = k % 2 == 0 ? 1 : -1;
                var p = a + d * s + right * side * (half + 0.7f);
                if (Plan.Stops.Any(st => Vector2.Distance(st.BayCenter, p) < 14f)) continue;
                var mb = PlainAt(p.X, p.Y);
                // The arm points back over the road: local +X toward the centre line.
                var toRoad = -right * side;
                float yaw = MathF.Atan2(toRoad.X, toRoad.Y) * 180f / MathF.PI - 90f;
                mb.Push(G(p, CityPlan.KerbHeight), yaw);
                StreetArt.Lamp(mb);
                mb.Pop();
                var glass = LampGlass;
                glass.Push(G(p, CityPlan.KerbHeight), yaw);
                StreetArt.LampGlass(glass);
                glass.Pop();
                var pool = SquareAt(LampPools, p.X, p.Y);
                pool.Push(G(p, 0), yaw);
                LampPool(pool, StreetArt.LampHeadOffset.X, 0.7f);
                pool.Pop();
                Box("Lamp", G(p, 3.6f), new Vector3(0.3f, 7.2f, 0.3f));
            }
        }
    }

    private void AddStops()
    {
        foreach (var stop in Plan.Stops)
        {
            var g = Plan.Graph;
            var d = g.Direction(stop.From, stop.To); var right = RoadGraph.RightOf(d);
            var p = stop.BayCenter + right * (CityPlan.RoadWidth / 2 - CityPlan.BayOffset + 1.6f);
            var b = PlainAt(p.X, p.Y);
            // The shelter faces the road (local +X toward the left of travel).
            var toRoad = -right;
            float yaw = MathF.Atan2(toRoad.X, toRoad.Y) * 180f / MathF.PI - 90f;
            b.Push(G(p, CityPlan.KerbHeight), yaw);
            StreetArt.Shelter(b);
            b.Pop();
            var size = MathF.Abs(d.X) > 0.5f ? new Vector3(2.5f, 3f, 1.6f) : new Vector3(1.6f, 3f, 2.5f);
            Box(stop.Name + " shelter", G(p, 1.5f), size);
        }
    }

    private void AddGatePosts()
    {
        foreach (var gate in Plan.Gates)
        {
            var p = GatePostPosition(gate);
            var b = PlainAt(p.X, p.Y);
            b.Push(G(p, CityPlan.KerbHeight), gate.Yaw);
            StreetArt.BarrierPost(b);
            b.Pop();
        }
    }

    /// <summary>The post stands on the pavement beside the road; the arm reaches across the carriageway.</summary>
    public static Vector2 GatePostPosition(GateSite gate) => gate.Position + new Vector2(gate.Position.X > 0 ? CityPlan.RoadWidth / 2 + 0.8f : -(CityPlan.RoadWidth / 2 + 0.8f), 0);
}
