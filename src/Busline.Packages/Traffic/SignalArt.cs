using System.Numerics;

namespace Busline.Packages.Traffic;

/// <summary>A traffic light on its pole: the head 3.3 m up, its lamps facing the drivers along local −Z.</summary>
public static class SignalArt
{
    public const float HeadHeight = 3.3f;
    private static readonly Color[] Lit = { Color.FromHex("#2cff6a"), Color.FromHex("#ffb31a"), Color.FromHex("#ff2a1f") };
    private static readonly Color[] Dark = { Color.FromHex("#103a1c"), Color.FromHex("#3a2a10"), Color.FromHex("#3a1412") };

    /// <summary>Pole, head and its yellow-rimmed board.</summary>
    public static Mesh Post()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#3b4046") };
        b.AddCylinder(new Vector3(0, 1.6f, 0), 0.07f, 3.2f, sides: 6);
        b.Color = Color.FromHex("#202326");
        b.AddBox(new Vector3(0, HeadHeight, 0), new Vector3(0.36f, 1.0f, 0.26f));
        b.Color = Color.FromHex("#f2c12e");
        b.AddBox(new Vector3(0, HeadHeight, -0.135f), new Vector3(0.5f, 1.12f, 0.02f));
        return b.ToMesh("Signal post");
    }

    /// <summary>Red on top, amber, green below; only <paramref name="lit"/> shines.</summary>
    public static Mesh Lamps(SignalLight lit)
    {
        var b = new MeshBuilder();
        // Discs face −Z: the cylinder's axis turned from up to along the street.
        var keep = b.Placement;
        for (int k = 0; k < 3; k++)
        {
            var light = k == 0 ? SignalLight.Red : k == 1 ? SignalLight.Amber : SignalLight.Green;
            int i = (int)light;
            b.Color = light == lit ? Lit[i] : Dark[i];
            b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, HeadHeight + 0.31f - k * 0.31f, -0.15f) * keep;
            b.AddCylinder(Vector3.Zero, 0.11f, 0.04f, sides: 10);
        }
        b.Placement = keep;
        return b.ToMesh($"Signal lamps {lit}");
    }
}
