namespace Busline.Game;

/// <summary>
/// The buses' shared materials, one set per model in catalogue order. The garage paints a bus by changing its
/// paint or seat material; every copy of that bus in every scene shows the change.
/// </summary>
public static class BusMaterials
{
    /// <summary>The materials of one run (world): a bus painted in one run stays apart from every other.</summary>
    private sealed class Set : IEngineSystem
    {
        public Material[]? _paint, _seats;
        public Material? _details, _tyres, _decals, _innerGlass;
    }
    private static Set S => GameWorld.Current.GetSystem<Set>();

    public static Material[] Paint => S._paint ??= BusModelPlan.Catalogue.Select(s => new Material($"{s.Name} paint") { color = s.DefaultPaint }).ToArray();
    public static Material[] Seats => S._seats ??= BusModelPlan.Catalogue.Select(s => new Material($"{s.Name} seats") { color = Color.FromHex("#2f5d9e") }).ToArray();
    /// <summary>Glass, trims, lights, interior (vertex colours).</summary>
    public static Material Details => S._details ??= new Material("Bus details");
    /// <summary>The see-through inside of the windows (vertex colours carry the tint and its alpha).</summary>
    public static Material InnerGlass => S._innerGlass ??= new Material("Bus inner glass", MaterialShader.Unlit) { renderMode = RenderMode.Transparent };
    public static Material Tyres => S._tyres ??= new Material("Tyres");
    /// <summary>Template of the decal quads (plates, names, logos); each quad takes its own copy for its picture.</summary>
    public static Material Decals => S._decals ??= new Material("Bus decal", MaterialShader.Unlit) { renderMode = RenderMode.Transparent };
}
