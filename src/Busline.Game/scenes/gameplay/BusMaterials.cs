namespace Busline.Game;

/// <summary>
/// The buses' shared materials, one set per model in catalogue order. The garage paints a bus by changing its
/// paint or seat material; every copy of that bus in every scene shows the change.
/// </summary>
public static class BusMaterials
{
    private static Material[]? _paint, _seats;
    private static Material? _details, _tyres, _decals;

    public static Material[] Paint => _paint ??= BusModelPlan.Catalogue.Select(s => new Material($"{s.Name} paint") { color = s.DefaultPaint }).ToArray();
    public static Material[] Seats => _seats ??= BusModelPlan.Catalogue.Select(s => new Material($"{s.Name} seats") { color = Color.FromHex("#2f5d9e") }).ToArray();
    /// <summary>Glass, trims, lights, interior (vertex colours).</summary>
    public static Material Details => _details ??= new Material("Bus details");
    public static Material Tyres => _tyres ??= new Material("Tyres");
    /// <summary>Template of the decal quads (plates, names, logos); each quad takes its own copy for its picture.</summary>
    public static Material Decals => _decals ??= new Material("Bus decal", MaterialShader.Unlit) { renderMode = RenderMode.Transparent };
}
