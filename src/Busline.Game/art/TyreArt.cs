namespace Busline.Game;

/// <summary>
/// Wheel meshes: the models' own wheels and the garage's tyre types. A wheel is drawn for the left side (its
/// outer face toward −X); right-hand copies are turned half round. Radius 1: callers scale to the axle's size.
/// </summary>
public static class TyreArt
{
    public static readonly string[] Names = { "Steel", "Sport", "Chrome" };

    private static (Color rim, Color hub, Color accent, int spokes) Style(int type) => type switch
    {
        1 => (Color.FromHex("#2b2b2e"), Color.FromHex("#111111"), Color.FromHex("#e53935"), 6),
        2 => (Color.FromHex("#e9edf2"), Color.FromHex("#b8c0c9"), Color.FromHex("#ffffff"), 10),
        _ => (Color.FromHex("#9aa3ad"), Color.FromHex("#6b737c"), Color.FromHex("#c7ced6"), 8),
    };

    /// <summary>The wheel seen from the side, for the garage's wheel list.</summary>
    public static Texture2D Icon(int type, int size = 128)
    {
        var (rim, hub, accent, spokes) = Style(type);
        var t = new Texture2D(size, size, $"Wheel icon {Names[type]}");
        t.Fill(Color.Clear);
        float c = size / 2f, r = size * 0.47f;
        t.Disc(c, c, r, Palette.Tyre);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            t.Line(new Vector2(c + MathF.Cos(a) * r * 0.86f, c + MathF.Sin(a) * r * 0.86f), new Vector2(c + MathF.Cos(a) * r * 0.97f, c + MathF.Sin(a) * r * 0.97f), size * 0.02f, Color.FromHex("#3a3b40"));
        }
        t.Disc(c, c, r * 0.66f, rim);
        t.Ring(c, c, r * 0.58f, r * 0.52f, accent);
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            t.Line(new Vector2(c + MathF.Cos(a) * r * 0.16f, c + MathF.Sin(a) * r * 0.16f), new Vector2(c + MathF.Cos(a) * r * 0.5f, c + MathF.Sin(a) * r * 0.5f), size * 0.05f, hub);
        }
        t.Disc(c, c, r * 0.17f, hub);
        t.Disc(c, c, r * 0.08f, accent);
        t.Apply();
        return t;
    }

    public static Mesh Build(int type)
    {
        var b = new ArtBuilder();
        const float width = 0.6f; // in radii; a bus tyre is about 0.6 of its radius wide
        var (rim, hub, accent, spokes) = Style(type);
        b.CylinderX(Vector3.Zero, 1f, width, 18, Palette.Tyre, Palette.Tyre);
        // Rim disc just proud of the outer face, spokes and hub nut ring.
        float face = -width / 2 - 0.01f;
        b.CylinderX(new Vector3(face, 0, 0), 0.66f, 0.02f, 18, rim, rim);
        b.CylinderX(new Vector3(face - 0.015f, 0, 0), 0.56f, 0.02f, 18, accent, accent);
        b.CylinderX(new Vector3(face - 0.03f, 0, 0), 0.5f, 0.02f, 18, rim, rim);
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            var dir = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
            b.Push(Matrix(dir, new Vector3(face - 0.045f, 0, 0) + dir * 0.3f));
            b.Box(Vector3.Zero, new Vector3(0.02f, 0.36f, 0.08f), hub);
            b.Pop();
        }
        b.CylinderX(new Vector3(face - 0.06f, 0, 0), 0.16f, 0.04f, 10, hub, accent);
        return b.ToMesh($"Tyre {Names[type]}");
    }

    /// <summary>A placement whose local Y runs along <paramref name="dir"/> (in the wheel's YZ plane).</summary>
    private static System.Numerics.Matrix4x4 Matrix(Vector3 dir, Vector3 at)
    {
        float angle = MathF.Atan2(dir.Z, dir.Y);
        return System.Numerics.Matrix4x4.CreateRotationX(angle) * System.Numerics.Matrix4x4.CreateTranslation(at);
    }
}
