using System.Numerics;

namespace Busline.Game;

/// <summary>A flat decal place on the bus: centre, outward normal's yaw (degrees) and size.</summary>
public sealed record DecalPlace(Vector3 Center, float Yaw, Vector2 Size);

/// <summary>One leaf of a door: its mesh (drawn around the leaf's own origin) and where that origin rests on the bus.</summary>
public sealed record DoorLeafArt(Mesh Mesh, Vector3 RestPosition, Vector3 OpenOffset);

/// <summary>Everything drawn for one bus model, split by material and by moving part.</summary>
public sealed class BusArtSet
{
    public required BusModelPlan Plan { get; init; }
    /// <summary>Painted panels (white vertices: the paint material's colour shows).</summary>
    public required Mesh Body { get; init; }
    /// <summary>Glass, bumpers, lights, trims, interior walls (vertex colours).</summary>
    public required Mesh Details { get; init; }
    /// <summary>The inside faces of the windscreen and side windows: a faint tint with a soft bright band under the top edge (see-through vertex colours).</summary>
    public required Mesh InnerGlass { get; init; }
    /// <summary>Seat cushions (white vertices: the seat material shows).</summary>
    public required Mesh Seats { get; init; }
    /// <summary>Outside mirrors, wipers and the destination board, hidden in the cockpit view.</summary>
    public required Mesh Exterior { get; init; }
    public required Mesh SteeringWheel { get; init; }
    public required Vector3 SteeringWheelPosition { get; init; }
    /// <summary>Tilt of the steering column (degrees about X); the wheel turns about its local Y.</summary>
    public required float SteeringWheelTilt { get; init; }
    public required Mesh Needle { get; init; }
    public required Vector3 SpeedNeedlePosition { get; init; }
    public required Vector3 RpmNeedlePosition { get; init; }
    public required float GaugeTilt { get; init; }
    public required List<DoorLeafArt> Doors { get; init; }
    /// <summary>One door's leaves are grouped: two leaves per door, in door order.</summary>
    public int LeavesPerDoor => 2;
    /// <summary>Z of each seat row (front to back); a row has a double bench either side of the aisle.</summary>
    public required float[] SeatRows { get; init; }
    public required List<Mesh> Skins { get; init; }
    public required DecalPlace[] Plates { get; init; }
    public required DecalPlace[] CompanyNames { get; init; }
    public required DecalPlace[] Logos { get; init; }
    /// <summary>The destination displays: on the board above the windscreen, and over the first window behind the front door (clear of its pillars).</summary>
    public required DecalPlace[] DestinationBoards { get; init; }
    /// <summary>The mirror picture in the cockpit, facing the driver.</summary>
    public required DecalPlace MirrorScreen { get; init; }
    /// <summary>Inside face of the windscreen where the rain streaks run.</summary>
    public required DecalPlace Windscreen { get; init; }
    public required Vector3 MirrorCameraPosition { get; init; }
    /// <summary>Wheel centres: FL, FR, RR, RL, then the extra rear pair (left, right) if any.</summary>
    public required Vector3[] WheelCentres { get; init; }
}

/// <summary>Draws the three bus models: body with windows and doors, interior, cockpit, skins and decal places.</summary>
public static class BusArt
{
    /// <summary>Height of the plates' centre: on the bumper, between its top and bottom edges.</summary>
    public const float PlateY = 0.37f;

    public static BusArtSet Build(BusModelPlan s)
    {
        var body = new ArtBuilder(); var det = new ArtBuilder(); var seats = new ArtBuilder(); var ext = new ArtBuilder(); var glass = new ArtBuilder();
        float hl = s.HalfLength, hw = s.HalfWidth, roof = s.RoofY, sill = BusModelPlan.SillY, floor = BusModelPlan.FloorY;
        var white = Color.White;
        const float wall = 0.06f, skirt = 0.32f;

        // Open wheel arches: the side panels, skirt and linings stop around each axle, and a dark wheelhouse
        // (inner wall, ceiling, front and back faces) closes the body off behind the tyre, so the tyre and rim show.
        var axles = new List<float> { s.FrontAxle, s.RearAxle };
        if (s.SecondRearAxle is float a2) axles.Add(a2);
        float archTop = BusSkins.ArchTop(s);
        var arches = BusSkins.ArchCuts(s).ToList();
        float innerWall = s.TrackHalf - s.WheelRadius * 0.3f - 0.08f;
        var wheelhouse = Color.FromHex("#17181b");

        // Side walls below the windows, split around the doors on the right side and the arches.
        foreach (float side in new[] { -1f, 1f })
        {
            var runs = Subtract(-hl + 0.05f, hl - 0.05f, side > 0 ? s.Doors.Select(d => (d - BusModelPlan.DoorWidth / 2, d + BusModelPlan.DoorWidth / 2)).ToList() : new());
            float x = side * (hw - wall / 2);
            foreach (var (z0, z1) in runs)
            {
                // Upper part (above the arches) always; lower part only away from the arches.
                body.Box(new Vector3(x, (archTop + sill) / 2, (z0 + z1) / 2), new Vector3(wall, sill - archTop, z1 - z0), white);
                foreach (var (l0, l1) in Subtract(z0, z1, arches))
                    body.Box(new Vector3(x, (skirt + archTop) / 2, (l0 + l1) / 2), new Vector3(wall, archTop - skirt, l1 - l0), white);
                // Glass band with pillars; the right side leaves the door openings free.
                WindowBand(body, det, glass, x, side, z0, z1, sill, roof);
            }
            // Skirt and rubbing strip, the skirt broken at the arches.
            foreach (var (k0, k1) in Subtract(-hl + 0.15f, hl - 0.15f, arches))
                det.Box(new Vector3(side * (hw - 0.02f), skirt / 2 + 0.06f, (k0 + k1) / 2), new Vector3(0.08f, skirt - 0.12f, k1 - k0), Palette.Black);
            det.Box(new Vector3(side * (hw + 0.005f), sill - 0.05f, 0), new Vector3(0.03f, 0.08f, s.Length - 0.4f), Palette.MetalLight);
            foreach (var (c0, c1) in arches)
            {
                float mid = (c0 + c1) / 2, len = c1 - c0, depth = hw - wall - innerWall;
                det.Box(new Vector3(side * innerWall, archTop / 2 + 0.05f, mid), new Vector3(0.04f, archTop - 0.1f, len), wheelhouse);
                det.Box(new Vector3(side * (innerWall + depth / 2), archTop, mid), new Vector3(depth, 0.04f, len), wheelhouse);
                foreach (float end in new[] { c0, c1 })
                    det.Box(new Vector3(side * (innerWall + depth / 2), archTop / 2 + 0.05f, end), new Vector3(depth, archTop - 0.1f, 0.03f), wheelhouse);
                // A black rubber lip round the opening.
                det.Box(new Vector3(side * (hw + 0.004f), archTop + 0.02f, mid), new Vector3(0.02f, 0.05f, len + 0.04f), Palette.Black);
            }
        }
        foreach (var dz in s.Doors)
            body.Box(new Vector3(hw - wall / 2, (roof + roof - 0.3f) / 2, dz), new Vector3(wall, 0.3f, BusModelPlan.DoorWidth), white);

        // Floor, roof with an air-con pod, front and rear faces.
        foreach (var (f0, f1) in Subtract(-hl + 0.05f, hl - 0.05f, arches))
            det.Box(new Vector3(0, floor - 0.08f, (f0 + f1) / 2), new Vector3(s.Width - 0.1f, 0.16f, f1 - f0), Color.FromHex("#3a3d42"), Color.FromHex("#54585f"));
        foreach (var (f0, f1) in arches)
            det.Box(new Vector3(0, floor - 0.08f, (f0 + f1) / 2), new Vector3(innerWall * 2 - 0.04f, 0.16f, f1 - f0), Color.FromHex("#3a3d42"), Color.FromHex("#54585f"));
        body.Box(new Vector3(0, roof + 0.15f, 0), new Vector3(s.Width, 0.3f, s.Length), white, bottom: true);
        det.Box(new Vector3(0, roof + 0.45f, -hl * 0.35f), new Vector3(s.Width * 0.7f, 0.3f, s.Length * 0.25f), Palette.MetalLight);
        // Front: a low panel with the windscreen above, bumper, lights and the destination board.
        body.Box(new Vector3(0, (skirt + 1.1f) / 2, hl - wall / 2), new Vector3(s.Width, 1.1f - skirt, wall), white);
        det.Quad(new Vector3(-hw + 0.05f, 1.1f, hl + 0.01f), new Vector3(hw - 0.05f, 1.1f, hl + 0.01f), new Vector3(hw - 0.05f, roof - 0.35f, hl + 0.01f), new Vector3(-hw + 0.05f, roof - 0.35f, hl + 0.01f), Palette.GlassDark);
        InnerPane(glass, new Vector3(hw - 0.05f, 1.1f, hl + 0.005f), new Vector3(-hw + 0.05f, 1.1f, hl + 0.005f), new Vector3(-hw + 0.05f, roof - 0.35f, hl + 0.005f), new Vector3(hw - 0.05f, roof - 0.35f, hl + 0.005f), -Vector3.UnitZ);
        det.Box(new Vector3(0, roof - 0.18f, hl - 0.02f), new Vector3(s.Width - 0.2f, 0.34f, 0.08f), Color.FromHex("#3a3f47"));
        ext.Box(new Vector3(0, roof - 0.18f, hl + 0.03f), new Vector3(s.Width * 0.6f, 0.2f, 0.02f), Color.FromHex("#ff9d1c"));
        det.Box(new Vector3(0, skirt + 0.05f, hl + 0.05f), new Vector3(s.Width, 0.3f, 0.14f), Palette.Black);
        foreach (float side in new[] { -1f, 1f })
        {
            det.Box(new Vector3(side * (hw - 0.32f), 0.72f, hl + 0.02f), new Vector3(0.42f, 0.2f, 0.06f), Palette.LampGlow);
            det.Box(new Vector3(side * (hw - 0.32f), 0.72f, -hl - 0.02f), new Vector3(0.3f, 0.34f, 0.06f), Color.FromHex("#d8231c"));
            // Outside mirrors on arms at the front corners.
            ext.Box(new Vector3(side * (hw + 0.25f), roof - 0.2f, hl - 0.1f), new Vector3(0.5f, 0.06f, 0.06f), Palette.Black);
            ext.Box(new Vector3(side * (hw + 0.45f), roof - 0.55f, hl - 0.05f), new Vector3(0.08f, 0.55f, 0.28f), Palette.Black);
        }
        ext.Box(new Vector3(-0.45f, 1.2f, hl + 0.04f), new Vector3(0.9f, 0.04f, 0.03f), Palette.Black);
        ext.Box(new Vector3(0.45f, 1.2f, hl + 0.04f), new Vector3(0.9f, 0.04f, 0.03f), Palette.Black);
        // Rear: panel, rear window, bumper.
        body.Box(new Vector3(0, (skirt + 1.45f) / 2, -hl + wall / 2), new Vector3(s.Width, 1.45f - skirt, wall), white);
        body.Box(new Vector3(0, (roof - 0.25f + roof) / 2, -hl + wall / 2), new Vector3(s.Width, 0.25f, wall), white);
        det.Quad(new Vector3(hw - 0.1f, 1.45f, -hl - 0.01f), new Vector3(-hw + 0.1f, 1.45f, -hl - 0.01f), new Vector3(-hw + 0.1f, roof - 0.25f, -hl - 0.01f), new Vector3(hw - 0.1f, roof - 0.25f, -hl - 0.01f), Palette.GlassDark);
        det.Box(new Vector3(0, skirt + 0.05f, -hl - 0.05f), new Vector3(s.Width, 0.3f, 0.14f), Palette.Black);

        // Interior: light side linings below the windows, handrails, the cockpit.
        var lining = Color.FromHex("#cfd5db");
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (var (l0, l1) in Subtract(-hl + 0.15f, hl - 0.15f, arches))
                det.Box(new Vector3(side * (hw - wall - 0.01f), (floor + sill) / 2, (l0 + l1) / 2), new Vector3(0.02f, sill - floor, l1 - l0), lining);
            foreach (var (l0, l1) in arches)
                det.Box(new Vector3(side * (hw - wall - 0.01f), (archTop + sill) / 2, (l0 + l1) / 2), new Vector3(0.02f, sill - archTop, l1 - l0), lining);
        }
        det.Box(new Vector3(0, roof - 0.01f, 0), new Vector3(s.Width - 0.14f, 0.02f, s.Length - 0.14f), Color.FromHex("#eef0f2"), bottom: true);
        foreach (float side in new[] { -0.35f, 0.35f })
            det.Box(new Vector3(side, roof - 0.35f, -0.3f), new Vector3(0.04f, 0.04f, s.Length - 3.2f), Color.FromHex("#f2c21b"));

        // Seats: a double bench either side of the aisle per row; rows keep clear of the doors.
        var rows = new List<float>();
        float firstRow = hl - 2.5f, lastRow = -hl + 0.9f;
        const float clearance = BusModelPlan.DoorWidth / 2 + 0.45f;
        for (float z = firstRow; z >= lastRow - 0.01f && rows.Count < s.SeatRows; z -= 0.82f)
        {
            // A row that would stand in a doorway moves back behind it.
            foreach (var d in s.Doors) if (MathF.Abs(d - z) < clearance) z = d - clearance;
            if (z < lastRow - 0.01f) break;
            rows.Add(z);
            // Over a wheel arch the bench stops at the wheelhouse, so it never shows through the opening.
            float outer = arches.Any(c => z > c.Item1 - 0.3f && z < c.Item2 + 0.3f) ? innerWall - 0.04f : hw - 0.08f;
            foreach (float side in new[] { -1f, 1f })
                Bench(seats, det, new Vector3(side * (BusModelPlan.AisleHalf + (outer - BusModelPlan.AisleHalf) / 2), floor, z), outer - 0.02f - BusModelPlan.AisleHalf);
        }

        // Cockpit: driver's seat, dashboard with two gauges, steering column.
        var driver = new Vector3(-hw + 0.75f, floor, hl - 1.55f);
        Bench(seats, det, driver + new Vector3(0, 0.1f, 0), 0.5f);
        det.Box(new Vector3(0, 1.0f, hl - 0.45f), new Vector3(s.Width - 0.15f, 0.5f, 0.6f), Color.FromHex("#2b2e33"), Color.FromHex("#3a3e44"));
        // Gauge faces lean back toward the driver; needles turn about the face normal (their local Z).
        const float gaugeTilt = 35f;
        var gaugeNormal = Vector3.Transform(-Vector3.UnitZ, Matrix4x4.CreateRotationX(gaugeTilt * MathF.PI / 180f));
        var speedBase = new Vector3(driver.X - 0.2f, 1.15f, hl - 0.76f);
        var rpmBase = new Vector3(driver.X + 0.2f, 1.15f, hl - 0.76f);
        var speedAt = speedBase + gaugeNormal * 0.03f; var rpmAt = rpmBase + gaugeNormal * 0.03f;
        foreach (var g in new[] { speedBase, rpmBase })
        {
            det.Push(Matrix4x4.CreateRotationX(-90f * MathF.PI / 180f) * Matrix4x4.CreateRotationX(gaugeTilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(g));
            det.Cylinder(Vector3.Zero, 0.15f, 0.02f, 16, Color.FromHex("#f4f4f4"));
            det.Cylinder(new Vector3(0, -0.01f, 0), 0.17f, 0.02f, 16, Palette.Black);
            det.Pop();
        }
        det.Box(new Vector3(driver.X, 1.05f, hl - 0.95f), new Vector3(0.1f, 0.6f, 0.1f), Palette.Black);

        var steering = new ArtBuilder();
        SteeringWheelArt(steering);
        var needle = new ArtBuilder();
        needle.Box(new Vector3(0, 0.06f, -0.01f), new Vector3(0.014f, 0.12f, 0.01f), Color.FromHex("#e53935"));
        needle.Box(new Vector3(0, 0, -0.012f), new Vector3(0.03f, 0.03f, 0.012f), Palette.Black);

        // Doors: two glazed leaves per door, sliding outward and apart.
        var doors = new List<DoorLeafArt>();
        foreach (var dz in s.Doors)
            foreach (float dir in new[] { -1f, 1f })
            {
                var leaf = new ArtBuilder();
                float lw = BusModelPlan.DoorWidth / 2 - 0.02f, top = roof - 0.32f, h = top - 0.35f;
                leaf.Box(new Vector3(0, h / 2, 0), new Vector3(0.05f, h, lw), Color.White * 0.92f);
                leaf.Quad(new Vector3(0.03f, 0.95f, lw / 2 - 0.06f), new Vector3(0.03f, 0.95f, -lw / 2 + 0.06f), new Vector3(0.03f, h - 0.1f, -lw / 2 + 0.06f), new Vector3(0.03f, h - 0.1f, lw / 2 - 0.06f), Palette.GlassDark);
                leaf.Box(new Vector3(-0.04f, h * 0.55f, -dir * (lw / 2 - 0.08f)), new Vector3(0.03f, 0.5f, 0.03f), Palette.MetalLight);
                var rest = new Vector3(hw - 0.03f, 0.35f, dz + dir * (lw / 2 + 0.01f));
                doors.Add(new DoorLeafArt(leaf.ToMesh($"{s.Name} door leaf"), rest, new Vector3(0.18f, 0, dir * (lw * 0.85f))));
            }

        var wheels = new List<Vector3>
        {
            new(-s.TrackHalf, s.WheelRadius, s.FrontAxle), new(s.TrackHalf, s.WheelRadius, s.FrontAxle),
            new(s.TrackHalf, s.WheelRadius, s.RearAxle), new(-s.TrackHalf, s.WheelRadius, s.RearAxle),
        };
        if (s.SecondRearAxle is float r2) { wheels.Add(new(-s.TrackHalf, s.WheelRadius, r2)); wheels.Add(new(s.TrackHalf, s.WheelRadius, r2)); }

        // The company name runs along the painted band above the windows, the logo sits on the lower panel between the arches.
        float nameY = roof + 0.15f, nameLength = MathF.Min(3.6f, s.Length * 0.36f);
        float logoY = (BusSkins.BandHigh + BusSkins.LineLow) / 2, logoSize = MathF.Min(0.36f, BusSkins.LineLow - BusSkins.BandHigh - 0.04f);
        float LogoZ(float side)
        {
            // The middle of the longest free run of the lower panel on that side.
            var runs = BusSkins.Free(s, side, -hl + 0.3f, hl - 0.3f).OrderByDescending(r => r.Item2 - r.Item1).First();
            return (runs.Item1 + runs.Item2) / 2;
        }
        return new BusArtSet
        {
            Plan = s,
            Body = body.ToMesh($"{s.Name} body"),
            Details = det.ToMesh($"{s.Name} details"),
            InnerGlass = glass.ToMesh($"{s.Name} inner glass"),
            Seats = seats.ToMesh($"{s.Name} seats"),
            Exterior = ext.ToMesh($"{s.Name} exterior"),
            SteeringWheel = steering.ToMesh("Steering wheel"),
            SteeringWheelPosition = new Vector3(driver.X, 1.38f, hl - 1.05f),
            SteeringWheelTilt = -30f,
            Needle = needle.ToMesh("Needle"),
            SpeedNeedlePosition = speedAt, RpmNeedlePosition = rpmAt, GaugeTilt = gaugeTilt,
            Doors = doors,
            SeatRows = rows.ToArray(),
            Skins = BusSkins.Build(s),
            // The plates sit on the black bumpers, front and back.
            Plates = new[]
            {
                new DecalPlace(new Vector3(0, PlateY, hl + 0.125f), 0f, new Vector2(0.52f, 0.12f)),
                new DecalPlace(new Vector3(0, PlateY, -hl - 0.125f), 180f, new Vector2(0.52f, 0.12f)),
            },
            CompanyNames = new[]
            {
                new DecalPlace(new Vector3(-hw - 0.012f, nameY, 0), -90f, new Vector2(nameLength, 0.24f)),
                new DecalPlace(new Vector3(hw + 0.012f, nameY, 0), 90f, new Vector2(nameLength, 0.24f)),
            },
            Logos = new[]
            {
                new DecalPlace(new Vector3(-hw - 0.014f, logoY, LogoZ(-1)), -90f, new Vector2(logoSize, logoSize)),
                new DecalPlace(new Vector3(hw + 0.014f, logoY, LogoZ(1)), 90f, new Vector2(logoSize, logoSize)),
            },
            DestinationBoards = new[]
            {
                new DecalPlace(new Vector3(0, roof - 0.18f, hl + 0.045f), 0f, new Vector2(s.Width * 0.6f - 0.04f, 0.17f)),
                new DecalPlace(new Vector3(hw + 0.04f, roof - 0.2f, s.Doors.Max() - BusModelPlan.DoorWidth / 2 - 0.8f), 90f, new Vector2(1.2f, 0.22f)),
            },
            MirrorScreen = new DecalPlace(new Vector3(driver.X + 0.55f, roof - 0.45f, hl - 0.35f), 180f, new Vector2(0.7f, 0.22f)),
            Windscreen = new DecalPlace(new Vector3(0, (1.1f + roof - 0.35f) / 2, hl - 0.03f), 180f, new Vector2(s.Width - 0.2f, roof - 1.5f)),
            MirrorCameraPosition = new Vector3(0, roof - 0.2f, -hl + 0.3f),
            WheelCentres = wheels.ToArray(),
        };
    }

    /// <summary>The glass band between sill and roof on one side, with pillars every 1.4 m or so.</summary>
    private static void WindowBand(ArtBuilder body, ArtBuilder det, ArtBuilder glass, float x, float side, float z0, float z1, float sill, float roof)
    {
        float top = roof - 0.02f, len = z1 - z0;
        int panes = Math.Max(1, (int)MathF.Round(len / 1.4f));
        float outX = x + side * 0.035f;
        // The dark outside face is one-sided, so from inside only the faint inner pane is seen over the world.
        var lowBack = new Vector3(outX, sill, z0); var lowFront = new Vector3(outX, sill, z1);
        var topBack = new Vector3(outX, top, z0); var topFront = new Vector3(outX, top, z1);
        if (side < 0)
        {
            det.Quad(lowBack, lowFront, topFront, topBack, Palette.GlassDark);
            InnerPane(glass, lowFront, lowBack, topBack, topFront, Vector3.UnitX);
        }
        else
        {
            det.Quad(lowFront, lowBack, topBack, topFront, Palette.GlassDark);
            InnerPane(glass, lowBack, lowFront, topFront, topBack, -Vector3.UnitX);
        }
        for (int i = 0; i <= panes; i++)
        {
            float z = z0 + len * i / panes;
            body.Box(new Vector3(x + side * 0.02f, (sill + top) / 2, Math.Clamp(z, z0 + 0.05f, z1 - 0.05f)), new Vector3(0.08f, top - sill, 0.1f), Color.White);
        }
    }

    /// <summary>Light tint of the glass seen from inside.</summary>
    public static readonly Color InnerGlassTint = new(0.78f, 0.88f, 0.95f, 0.14f);
    /// <summary>The soft reflection band under the pane's top edge.</summary>
    public static readonly Color InnerGlassSheen = new(1f, 1f, 1f, 0.22f);

    /// <summary>
    /// One inside pane: corners low-left, low-right, top-right, top-left as seen from inside. A faint tint over the
    /// whole pane and a brighter band under the top edge, a hair further in so the two never fight for depth.
    /// </summary>
    private static void InnerPane(ArtBuilder glass, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inward)
    {
        glass.Quad(a, b, c, d, InnerGlassTint);
        float h = Vector3.Distance(a, d), t0 = MathF.Max(0f, 1f - 0.2f / h), t1 = MathF.Max(t0, 1f - 0.06f / h);
        var off = inward * 0.004f;
        glass.Quad(Vector3.Lerp(a, d, t0) + off, Vector3.Lerp(b, c, t0) + off, Vector3.Lerp(b, c, t1) + off, Vector3.Lerp(a, d, t1) + off, InnerGlassSheen);
    }

    /// <summary>Intervals of [from, to] left after removing the given ones.</summary>
    private static List<(float, float)> Subtract(float from, float to, List<(float, float)> cuts)
    {
        var res = new List<(float, float)>();
        float at = from;
        foreach (var (c0, c1) in cuts.OrderBy(c => c.Item1))
        {
            if (c1 <= at || c0 >= to) continue;
            if (c0 > at) res.Add((at, c0));
            at = MathF.Max(at, c1);
        }
        if (at < to) res.Add((at, to));
        return res;
    }

    /// <summary>A seat bench of the given width: cushion, backrest and a pedestal.</summary>
    private static void Bench(ArtBuilder seats, ArtBuilder det, Vector3 at, float width)
    {
        seats.Box(at + new Vector3(0, 0.45f, 0.02f), new Vector3(width, 0.1f, 0.44f), Color.White);
        seats.Box(at + new Vector3(0, 0.78f, -0.2f), new Vector3(width, 0.6f, 0.08f), Color.White);
        det.Box(at + new Vector3(0, 0.2f, 0), new Vector3(0.08f, 0.4f, 0.3f), Palette.Metal);
    }

    /// <summary>The steering wheel in its own XZ plane (it turns about local Y): rim, three spokes and a hub.</summary>
    private static void SteeringWheelArt(ArtBuilder b)
    {
        const int segs = 16; const float r = 0.24f;
        for (int i = 0; i < segs; i++)
        {
            float a0 = i * MathF.Tau / segs, a1 = (i + 1) * MathF.Tau / segs;
            var p0 = new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r); var p1 = new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
            var mid = (p0 + p1) / 2; var d = p1 - p0;
            b.Push(mid, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
            b.Box(Vector3.Zero, new Vector3(0.035f, 0.035f, d.Length() + 0.01f), Palette.Black);
            b.Pop();
        }
        foreach (float ang in new[] { 90f, 210f, 330f })
        {
            b.Push(Vector3.Zero, ang);
            b.Box(new Vector3(0, 0, r / 2), new Vector3(0.04f, 0.02f, r), Color.FromHex("#3b3f45"));
            b.Pop();
        }
        b.Cylinder(new Vector3(0, -0.02f, 0), 0.06f, 0.05f, 10, Color.FromHex("#3b3f45"));
    }
}
