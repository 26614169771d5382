/*
 * Runs the menu for 3.5 game seconds with AdInitializer.initialized false, then 3 more with it
 * true, and counts the log line of the advert attempt, which must appear exactly once.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class MainMenuHandlerTests
{
    [Fact]
    public void The_game_started_advert_waits_for_the_facade_and_shows_once()
    {
        using var host = new HeadlessHost();
        Build(() => Obj("Menu").AddComponent<MainMenuHandler>());
        host.RunGameSeconds(3.5);
        Assert.Equal(0, Log.Memory.Count("Trying To Show AdGameStart"));

        AdInitializer.initialized = true;
        host.RunGameSeconds(3);
        Assert.Equal(1, Log.Memory.Count("Trying To Show AdGameStart"));
    }
}
