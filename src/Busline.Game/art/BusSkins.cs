namespace Busline.Game;

/// <summary>
/// The body skins of a bus model ("Patterns" in the garage): decals a few millimetres off both side panels,
/// leaving the door openings free. Skin 0 is the classic band, 1 a city wave, 2 a checker line.
/// </summary>
public static class BusSkins
{
    public static readonly string[] Names = { "Classic", "City Wave", "Checker" };

    public static List<Mesh> Build(BusModelPlan s) => new()
    {
        Classic(s).ToMesh($"{s.Name} skin Classic"),
        Wave(s).ToMesh($"{s.Name} skin City Wave"),
        Checker(s).ToMesh($"{s.Name} skin Checker"),
    };

    private static float Low(BusModelPlan s) => s.WheelRadius * 2 + 0.15f;

    private static ArtBuilder Classic(BusModelPlan s)
    {
        var b = new ArtBuilder();
        var accent = Color.FromHex("#1d3f73"); var line = Color.FromHex("#e63b2e");
        foreach (float side in new[] { -1f, 1f })
        {
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, 0.34f, Low(s) - 0.05f, accent);
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, BusModelPlan.SillY - 0.2f, BusModelPlan.SillY - 0.12f, line);
        }
        return b;
    }

    private static ArtBuilder Wave(BusModelPlan s)
    {
        var b = new ArtBuilder();
        var c1 = Color.FromHex("#18a999"); var c2 = Color.FromHex("#0f6f8f");
        float lo = 0.34f, hi = BusModelPlan.SillY - 0.1f;
        foreach (float side in new[] { -1f, 1f })
            for (float z = -s.HalfLength + 0.2f; z < s.HalfLength - 1.6f; z += 1.2f)
            {
                Slant(b, s, side, z, z + 0.7f, lo, hi, 1.1f, c1);
                Slant(b, s, side, z + 0.7f, z + 0.95f, lo, hi, 1.1f, c2);
            }
        return b;
    }

    private static ArtBuilder Checker(BusModelPlan s)
    {
        var b = new ArtBuilder();
        var dark = Color.FromHex("#222222"); var red = Color.FromHex("#c62828");
        const float sq = 0.22f;
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; (i + 1) * sq < s.Length - 0.3f; i++)
            {
                float z0 = -s.HalfLength + 0.15f + i * sq;
                float y0 = BusModelPlan.SillY - 0.5f + (i % 2) * sq;
                Side(b, s, side, z0, z0 + sq, y0, y0 + sq, dark);
            }
            Side(b, s, side, -s.HalfLength + 0.1f, s.HalfLength - 0.1f, 0.34f, 0.5f, red);
        }
        return b;
    }

    /// <summary>A rectangle on one side panel, cut around the doors on the right.</summary>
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

    private static IEnumerable<(float, float)> Free(BusModelPlan s, float side, float z0, float z1)
    {
        if (side < 0) { yield return (z0, z1); yield break; }
        float at = z0;
        foreach (var d in s.Doors.OrderBy(d => d))
        {
            float c0 = d - BusModelPlan.DoorWidth / 2 - 0.05f, c1 = d + BusModelPlan.DoorWidth / 2 + 0.05f;
            if (c1 <= at || c0 >= z1) continue;
            if (c0 > at) yield return (at, c0);
            at = MathF.Max(at, c1);
        }
        if (at < z1) yield return (at, z1);
    }
}
