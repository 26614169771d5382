namespace Busline.Game;

/// <summary>
/// Places the city in a scene: the merged scenery, the carriageways and lamp glass as renderers of their own,
/// the street lamps' pools of light (off until dusk), its static colliders, the gates' barrier arms, the hillside
/// boulders with their landslide trigger and the lake fail zones.
/// </summary>
public static class CityBuilder
{
    public const string RootName = "City";

    public static GameObject Build(CityArt art)
    {
        var root = new GameObject(RootName);
        var surfaces = root.AddComponent<CitySurfaces>();
        // The façades and the lamp glass change after dark: this scene's own copies of the shared materials.
        surfaces.Facades = new Material(art.Facades);
        surfaces.LampGlass = new Material("Lamp glass", MaterialShader.Unlit) { color = Color.White };
        var scenery = new GameObject("Scenery", root.transform);
        foreach (var (mesh, material) in art.Scenery)
        {
            var go = new GameObject(mesh.name, scenery.transform);
            MeshRenderer.Attach(go, mesh, ReferenceEquals(material, art.Facades) ? surfaces.Facades : material).isStatic = true;
        }
        var roads = new GameObject("Roads", root.transform);
        var roadLook = new Material("Road") { color = Palette.Asphalt };
        surfaces.Roads = art.Roads.Select(m =>
        {
            var r = MeshRenderer.Attach(new GameObject(m.name, roads.transform), m, roadLook);
            r.isStatic = true;
            return r;
        }).ToArray();
        var glass = new GameObject("Lamp glass", root.transform);
        foreach (var m in art.LampGlass) MeshRenderer.Attach(new GameObject(m.name, glass.transform), m, surfaces.LampGlass).isStatic = true;
        // Pools of light instead of a light per lamp: a blended patch costs only the ground it covers.
        surfaces.LampPools = new GameObject("Lamp pools", root.transform);
        var pool = new Material("Lamp pool", MaterialShader.Unlit)
        {
            color = new Color(1f, 0.80f, 0.52f, 0.58f), mainTexture = art.PoolGlow, renderMode = RenderMode.Transparent,
        };
        foreach (var m in art.LampPools) MeshRenderer.Attach(new GameObject(m.name, surfaces.LampPools.transform), m, pool).isStatic = true;
        surfaces.LampPools.SetActive(false);
        CityColliders.Add(root, art.Geometry);
        return root;
    }
}
