using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Merges the static scenery below one object into a few big meshes, one set per material, so a city block
/// of hundreds of kerbs, walls and windows costs a handful of draws. The original renderers are switched off
/// (their objects, colliders and scripts stay); the merged meshes live on new children of the root.
/// </summary>
public static class StaticBatching
{
    /// <summary>Merges every enabled renderer marked <see cref="MeshRenderer.isStatic"/> (or all, with <paramref name="onlyMarkedStatic"/> false) below <paramref name="root"/>. Returns the number of merged objects made.</summary>
    public static int Combine(GameObject root, bool onlyMarkedStatic = true)
    {
        Matrix4x4.Invert(root.transform.LocalToWorld, out var toRoot);
        var groups = new Dictionary<Material, List<MeshRenderer>>();
        var order = new List<Material>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (!r.enabled || r.mesh == null || r.sharedMaterial == null || (onlyMarkedStatic && !r.isStatic)) continue;
            if (r.gameObject.name.StartsWith("Combined ", StringComparison.Ordinal)) continue;
            if (!groups.TryGetValue(r.sharedMaterial, out var list)) { groups[r.sharedMaterial] = list = new(); order.Add(r.sharedMaterial); }
            list.Add(r);
        }

        int made = 0;
        foreach (var mat in order)
        {
            var list = groups[mat];
            if (list.Count < 2) continue;
            // Group by layer as well: cameras choose by layer, and a merge must not move anything to another layer.
            foreach (var byLayer in list.GroupBy(r => r.gameObject.layer))
            {
                var b = new MeshBuilder();
                int part = 0;
                foreach (var r in byLayer)
                {
                    if (b.VertexCount + r.mesh!.vertexCount > Mesh.MaxVertices && b.VertexCount > 0) { Emit(root, mat, b, byLayer.Key, part++); made++; b.Clear(); }
                    if (r.mesh.vertexCount > Mesh.MaxVertices) continue;
                    b.Placement = r.transform.LocalToWorld * toRoot;
                    b.AddMesh(r.mesh);
                    r.enabled = false;
                }
                if (b.VertexCount > 0) { Emit(root, mat, b, byLayer.Key, part); made++; }
            }
        }
        return made;
    }

    private static void Emit(GameObject root, Material mat, MeshBuilder b, int layer, int part)
    {
        var go = new GameObject($"Combined {mat.name} {part}", root.transform) { layer = layer };
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh($"Combined {mat.name} {part}");
        r.sharedMaterial = mat;
        r.isStatic = true;
    }
}
