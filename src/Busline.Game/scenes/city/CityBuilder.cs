namespace Busline.Game;

/// <summary>
/// Places the city in a scene: the merged scenery, its static colliders, the gates' barrier arms, the
/// hillside boulders with their landslide trigger and the lake fail zones.
/// </summary>
public static class CityBuilder
{
    public const string RootName = "City";

    public static GameObject Build(CityArt art)
    {
        var root = new GameObject(RootName);
        var scenery = new GameObject("Scenery", root.transform);
        foreach (var (mesh, material) in art.Scenery)
        {
            var go = new GameObject(mesh.name, scenery.transform);
            MeshRenderer.Attach(go, mesh, material).isStatic = true;
        }
        CityColliders.Add(root, art.Geometry);
        return root;
    }
}
