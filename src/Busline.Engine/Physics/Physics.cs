using System.Numerics;

namespace Busline.Engine;

/// <summary>Casts and settings of the current game's physics world. Casts never hit trigger volumes.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static PhysicsWorld World => GameWorld.Current.GetSystem<PhysicsWorld>();

    public static Vector3 gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Is there a solid collider between the two points? <paramref name="hit"/> is the one nearest to <paramref name="from"/>.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-9f) { hit = default; return false; }
        return World.Raycast(from, d, out hit, len, layerMask);
    }

    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = DefaultRaycastLayers) => Linecast(from, to, layerMask, out hit);

    public static bool Linecast(Vector3 from, Vector3 to, int layerMask = DefaultRaycastLayers) => Linecast(from, to, layerMask, out _);

    /// <summary>Contacts between these two layers are not solved (triggers still see both).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
