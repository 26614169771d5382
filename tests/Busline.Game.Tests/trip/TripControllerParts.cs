using Busline.Engine;
using Busline.Packages.Minimap;

namespace Busline.Game.Tests;

/// <summary>
/// For small scenes that need a trip controller but not its HUD: the objects its set-up, controls switch and completion
/// use, and its own timed work (objective panel, engine button) switched off.
/// </summary>
public static class TripControllerParts
{
    /// <summary>Call during the scene build, after the level records are set: the bus comes from <paramref name="bus"/> at <paramref name="start"/>.</summary>
    public static void Fill(GameplayController c, Template bus, Transform start)
    {
        c.enabled = false;
        var screens = new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        screens.PauseScreen = new GameObject("PauseScreen");
        screens.GCScreen = new GameObject("GameCompleteScreen");
        screens.GFScreen = new GameObject("GameFailScreen");
        c.HandIcon = new GameObject("Hand");
        c.GameplayCanvas = new GameObject("GameplayCanvas");
        c.MainCam = new GameObject("MainCam");
        c.CashReward = new GameObject("Reward").AddComponent<Text>();
        c.MiniMap = new GameObject("Minimap").AddComponent<MiniMap>();
        c.Vehicles = new[] { bus };
        foreach (var level in c.Levels) level.PlayerPosition ??= start;
    }
}
