namespace Busline.Game;

/// <summary>
/// The city's static colliders: roads, pavements, buildings, lamps and the ground beside the roads. Boxes that
/// share a tag and stand square to the world sit together on one object (a collider's tag is its object's tag);
/// a turned box (the hillside) gets an object of its own. Camera blockers (tree crowns) sit on a layer of their own.
/// </summary>
public static class CityColliders
{
    public static void Add(GameObject cityRoot, CityGeometry geometry)
    {
        var root = new GameObject("Colliders", cityRoot.transform);
        var groups = new Dictionary<(string, int), GameObject>();
        CameraBlockers.KeepOutOfTheWay();
        foreach (var box in geometry.Colliders)
        {
            GameObject holder;
            if (box.Rotation == Quaternion.Identity)
            {
                if (!groups.TryGetValue((box.Tag, box.Layer), out holder!))
                    groups[(box.Tag, box.Layer)] = holder = new GameObject(box.Layer == CameraBlockers.Layer ? "Camera blockers" : box.Tag == "Untagged" ? "Solid" : box.Tag, root.transform)
                        { tag = box.Tag, layer = box.Layer };
                var c = holder.AddComponent<BoxCollider>();
                c.center = box.Center; c.size = box.Size;
                continue;
            }
            holder = new GameObject(box.Name, root.transform) { tag = box.Tag, layer = box.Layer };
            holder.transform.Position = box.Center;
            holder.transform.Rotation = box.Rotation;
            holder.AddComponent<BoxCollider>().size = box.Size;
        }
    }
}
