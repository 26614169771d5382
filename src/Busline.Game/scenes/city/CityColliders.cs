namespace Busline.Game;

/// <summary>The city's static colliders (roads, pavements, buildings, tagged ground).</summary>
public static class CityColliders
{
    public static void Add(GameObject cityRoot, CityGeometry geometry)
    {
        // Filled in when the physics bridge is on main.
    }
}
