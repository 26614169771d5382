using System.Diagnostics;
using System.Globalization;
using Busline.Engine;

namespace Busline.App;

/// <summary>
/// With --report-scenes: prints "scene NAME drawn MS" after the first frame drawn in each newly opened scene,
/// MS being milliseconds since the process started (how long the player waits to see it).
/// </summary>
internal sealed class SceneDrawReport
{
    private string? _opened;

    public SceneDrawReport(GameWorld world) { world.Scenes.Opened += name => _opened = name; }

    public void AfterFrame()
    {
        if (_opened == null) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"scene {_opened} drawn {ms.ToString("0", CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        _opened = null;
    }
}
