using System.Numerics;

namespace Busline.Packages.Traffic;

/// <summary>
/// The meshes and materials of the traffic: every car body in every paint, lamps that light by switching their
/// material (tail and brake, day and night, hazard blink), and the traffic lights. Made once and shared by every
/// build of a scene; walker looks are added by the game (it owns the people).
/// </summary>
public sealed class TrafficArt
{
    /// <summary>Body meshes by shape and paint (the taxi has one paint).</summary>
    public Mesh[][] Bodies { get; }
    public Mesh[] HeadLamps { get; }
    public Mesh[] TailLamps { get; }
    public Mesh[] Indicators { get; }
    public Material Paint { get; } = new("Traffic cars") { color = Color.White };
    public Material TailOff { get; } = Unlit("Tail lamp", "#6e1512");
    public Material TailNight { get; } = Unlit("Tail lamp lit", "#c21d16");
    public Material Brake { get; } = Unlit("Brake lamp", "#ff3b2a");
    public Material HeadDay { get; } = Unlit("Head lamp", "#d8dde2");
    public Material HeadNight { get; } = Unlit("Head lamp lit", "#fff6d2");
    public Material IndicatorOn { get; } = Unlit("Indicator", "#ffae1a");

    public Mesh SignalPole { get; }
    public Mesh SignalHousing { get; }
    public Mesh SignalLamp { get; }
    public Material SignalMetal { get; } = new("Signal metal") { color = Color.White };
    /// <summary>Red, amber, green: lit and dark.</summary>
    public Material[] SignalOn { get; } = { Unlit("Signal red", "#ff2a1f"), Unlit("Signal amber", "#ffb31a"), Unlit("Signal green", "#2cff6a") };
    public Material[] SignalOff { get; } = { Unlit("Signal red off", "#3a1412"), Unlit("Signal amber off", "#3a2a10"), Unlit("Signal green off", "#103a1c") };

    /// <summary>People walking the pavements, given by the game.</summary>
    public readonly List<WalkerLook> Walkers = new();

    private static Material Unlit(string name, string hex) => new(name, MaterialShader.Unlit) { color = Color.FromHex(hex) };

    public TrafficArt()
    {
        var shapes = CarModels.Shapes;
        Bodies = shapes.Select(s => s.Body == CarBody.Taxi
            ? new[] { CarModels.Body(s, CarModels.TaxiYellow) }
            : CarModels.Paints.Select(p => CarModels.Body(s, p)).ToArray()).ToArray();
        HeadLamps = shapes.Select(s => CarModels.Lamps(s, front: true)).ToArray();
        TailLamps = shapes.Select(s => CarModels.Lamps(s, front: false)).ToArray();
        Indicators = shapes.Select(CarModels.Indicators).ToArray();

        var b = new MeshBuilder { Color = Color.FromHex("#3b4046") };
        b.AddCylinder(new Vector3(0, 1.6f, 0), 0.07f, 3.2f, sides: 6);
        SignalPole = b.ToMesh("Signal pole");
        b = new MeshBuilder { Color = Color.FromHex("#202326") };
        b.AddBox(Vector3.Zero, new Vector3(0.36f, 1.0f, 0.26f));
        b.Color = Color.FromHex("#f2c12e");
        b.AddBox(new Vector3(0, 0, -0.135f), new Vector3(0.5f, 1.12f, 0.02f)); // back plate
        SignalHousing = b.ToMesh("Signal head");
        b = new MeshBuilder { Color = Color.White };
        b.AddCylinder(Vector3.Zero, 0.11f, 0.04f, sides: 10);
        SignalLamp = b.ToMesh("Signal lamp");
    }
}

/// <summary>One walker look: the figure standing, and at evenly spaced moments of its walk cycle (one mesh each), and its material.</summary>
public sealed record WalkerLook(Mesh Stand, Mesh[] WalkFrames, Material Material);
