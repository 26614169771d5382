namespace Busline.Game;

/// <summary>The trip components every bus model carries (cockpit, cameras, garage choices, crash detection).</summary>
public static class BusComponents
{
    public static void Attach(BusParts p)
    {
        // Joined once the trip's bus components are on main.
    }
}
