namespace Busline.Game;

/// <summary>
/// The body skins of a bus model ("Patterns" in the garage): decals a few millimetres off both side panels,
/// kept to the low band above the skirt and a line under the windows, clear of the doors, the wheel arches and
/// the logo's place between them. Skin 0 is the plain body with a fine coach line; 1 classic band, 2 city
/// wave, 3 checker.
/// </summary>
public static class BusSkins
{
    public static readonly string[] Names = { "Plain", "Classic", "City Wave", "Checker" };

    /// <summary>The low band the skins may use, and the line under the windows.</summary>
    public const float BandLow = 0.34f, BandHigh = 0.6f, LineLow = 1.0f, LineHigh = 1.08f;

    public static List<Mesh> Build(BusModelPlan s) => new()
    {
        Plain(s).ToMesh($"{s.Name} skin Plain"),
        Classic(s).ToMesh($"{s.Name} skin Classic"),
        Wave(s).ToMesh($"{s.Name} skin City Wave"),
        Checker(s).ToMesh($"{s.Name} skin Checker"),
    };

    /// <summary>Top of the wheel arch openings.</summary>
    public static float ArchTop(BusModelPlan s) => s.WheelRadius * 2 + 0.1f;

    /// <summary>Where the arches cut the side panels: (from, to) along the bus for each axle.</summary>
    public static IEnumerable<(float, float)> ArchCuts(BusModelPlan s)
    {
        yield return (s.FrontAxle - s.WheelRadius - 0.12f, s.FrontAxle + s.WheelRadius + 0.12f);
        yield return (s.RearAxle - s.WheelRadius - 0.12f, s.RearAxle + s.WheelRadius + 0.12f);
        if (s.SecondRearAxle is float a) yield return (a - s.WheelRadius - 0.12f, a + s.WheelRadius + 0.12f);
    }

    private static float Line(BusModelPlan s) => MathF.Min(LineHigh, ArchTop(s) - 0.02f);

    private static ArtBuilder Plain(BusModelPlan s)
    {
        var b = new ArtBuilder();
        foreach (float side in new[] { -1f, 1f })
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, Line(s) - 0.035f, Line(s), Color.FromHex("#2b2f36"));
        return b;
    }

    private static ArtBuilder Classic(BusModelPlan s)
    {
        var b = new ArtBuilder();
        var accent = Color.FromHex("#1d3f73"); var line = Color.FromHex("#e63b2e");
        foreach (float side in new[] { -1f, 1f })
        {
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, BandLow, BandHigh, accent);
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, Line(s) - 0.07f, Line(s), line);
        }
        return b;
    }

    private static ArtBuilder Wave(BusModelPlan s)
    {
        var b = new ArtBuilder();
        var c1 = Color.FromHex("#18a999"); var c2 = Color.FromHex("#0f6f8f");
        foreach (float side in new[] { -1f, 1f })
        {
            for (float z = -s.HalfLength + 0.15f; z < s.HalfLength - 0.6f; z += 0.9f)
            {
                Slant(b, s, side, z, z + 0.5f, BandLow, BandHigh, 0.3f, c1);
                Slant(b, s, side, z + 0.5f, z + 0.65f, BandLow, BandHigh, 0.3f, c2);
            }
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, Line(s) - 0.05f, Line(s), c2);
        }
        return b;
    }

    private static ArtBuilder Checker(BusModelPlan s)
    {
        var b = new ArtBuilder();
        var dark = Color.FromHex("#1d1f22");
        const float sq = 0.13f;
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; (i + 1) * sq < s.Length - 0.3f; i++)
            {
                float z0 = -s.HalfLength + 0.15f + i * sq;
                float y0 = BandLow + (i % 2) * sq;
                Side(b, s, side, z0, z0 + sq, y0, y0 + sq, dark);
            }
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, Line(s) - 0.06f, Line(s), dark);
        }
        return b;
    }

    /// <summary>A rectangle on one side panel, cut around the doors on the right and the wheel arches.</summary>
    private static void Side(ArtBuilder b, BusModelPlan s, float side, float z0, float z1, float y0, float y1, Color c)
    {
        foreach (var (a, e) in Free(s, side, z0, z1)) Slant(b, s, side, a, e, y0, y1, 0f, c);
    }

    /// <summary>A parallelogram on a side panel whose top is shifted forward by <paramref name="lean"/> metres.</summary>
    private static void Slant(ArtBuilder b, BusModelPlan s, float side, float z0, float z1, float y0, float y1, float lean, Color c)
    {
        foreach (var (a, e) in Free(s, side, z0, z1 + lean))
        {
            if (e - a < 0.05f) continue;
            float x = side * (s.HalfWidth + 0.008f);
            float za0 = Math.Clamp(z0, a, e), za1 = Math.Clamp(z1, a, e), zb0 = Math.Clamp(z0 + lean, a, e), zb1 = Math.Clamp(z1 + lean, a, e);
            if (za1 - za0 < 0.01f && zb1 - zb0 < 0.01f) continue;
            if (side < 0) b.Quad(new Vector3(x, y0, za0), new Vector3(x, y0, za1), new Vector3(x, y1, zb1), new Vector3(x, y1, zb0), c);
            else b.Quad(new Vector3(x, y0, za1), new Vector3(x, y0, za0), new Vector3(x, y1, zb0), new Vector3(x, y1, zb1), c);
        }
    }

    /// <summary>The free runs of [z0, z1] on a side: the arches cut both sides, the doors the right one.</summary>
    public static IEnumerable<(float, float)> Free(BusModelPlan s, float side, float z0, float z1)
    {
        var cuts = ArchCuts(s).ToList();
        if (side > 0) cuts.AddRange(s.Doors.Select(d => (d - BusModelPlan.DoorWidth / 2 - 0.05f, d + BusModelPlan.DoorWidth / 2 + 0.05f)));
        float at = z0;
        foreach (var (c0, c1) in cuts.OrderBy(c => c.Item1))
        {
            if (c1 <= at || c0 >= z1) continue;
            if (c0 > at) yield return (at, c0);
            at = MathF.Max(at, c1);
        }
        if (at < z1) yield return (at, z1);
    }
}
