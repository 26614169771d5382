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
    /// <summary>Lamps by shape and state: index (night ? 1 : 0) + (braking ? 2 : 0).</summary>
    public Mesh[][] Lamps { get; }
    public Mesh[] Indicators { get; }
    public Material Paint { get; } = new("Traffic cars") { color = Color.White };
    /// <summary>Lamps and indicators shine by themselves: coloured by their meshes, not lit.</summary>
    public Material Glow { get; } = new("Traffic lamps", MaterialShader.Unlit) { color = Color.White };

    /// <summary>Pole and head of a traffic light in one mesh.</summary>
    public Mesh SignalPost { get; }
    /// <summary>The three lamps of a head with red, amber or green lit (index as <see cref="SignalLight"/>: green 0, amber 1, red 2).</summary>
    public Mesh[] SignalLamps { get; }
    public Material SignalMetal { get; } = new("Signal metal") { color = Color.White };

    /// <summary>People walking the pavements, given by the game.</summary>
    public readonly List<WalkerLook> Walkers = new();

    public TrafficArt()
    {
        var shapes = CarModels.Shapes;
        Bodies = shapes.Select(s => s.Body == CarBody.Taxi
            ? new[] { CarModels.Body(s, CarModels.TaxiYellow) }
            : CarModels.Paints.Select(p => CarModels.Body(s, p)).ToArray()).ToArray();
        Lamps = shapes.Select(s => new[] { CarModels.Lamps(s, false, false), CarModels.Lamps(s, true, false), CarModels.Lamps(s, false, true), CarModels.Lamps(s, true, true) }).ToArray();
        Indicators = shapes.Select(CarModels.Indicators).ToArray();
        SignalPost = SignalArt.Post();
        SignalLamps = new[] { SignalArt.Lamps(SignalLight.Green), SignalArt.Lamps(SignalLight.Amber), SignalArt.Lamps(SignalLight.Red) };
    }
}

/// <summary>One walker look: the figure standing, and at evenly spaced moments of its walk cycle (one mesh each), and its material.</summary>
public sealed record WalkerLook(Mesh Stand, Mesh[] WalkFrames, Material Material);
