namespace Busline.Game;

/// <summary>The garage's tyre types as templates, in wheel-type order; a copy hangs under a wheel object (radius 1, scaled by it).</summary>
public static class TyreTemplates
{
    private static Mesh[]? _meshes;

    public static Template[] All()
    {
        _meshes ??= Enumerable.Range(0, TyreArt.Names.Length).Select(TyreArt.Build).ToArray();
        return _meshes.Select((m, i) => new Template($"Tyre {TyreArt.Names[i]}", () =>
        {
            var go = new GameObject($"Tyre {TyreArt.Names[i]}");
            MeshRenderer.Attach(go, m, BusMaterials.Tyres);
            return go;
        })).ToArray();
    }
}
