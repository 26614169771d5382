using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.Bench;

/// <summary>
/// The window benchmarks' drive: the gameplay scene already loaded, started as a player does at frame 90 (objective
/// confirmed, engine on, half gas, cockpit view by the camera button), the frame times recorded once it settled.
/// </summary>
public static class CockpitDrive
{
    public const int StartFrame = 90;

    /// <param name="onStart">Anything the benchmark adds at the start (rain, say); runs right after the bus sets off.</param>
    public static List<double> FrameTimes(GameWorld world, WindowBackend backend, int maxFrames, int settleFrames, Action? onStart = null)
    {
        var frameTimes = new List<double>();
        var sw = Stopwatch.StartNew();
        long frame = 0;
        double last = 0;
        var loop = new GameLoop(world, backend)
        {
            MaxFrames = maxFrames,
            AfterFrame = w =>
            {
                frame++;
                if (frame == StartFrame)
                {
                    Component.FindObjectOfType<GameplayController>()!.DestinationSelected_OkClick();
                    Component.FindObjectOfType<EngineStart>()!.ButtonClick();
                    Component.FindObjectOfType<Busline.Packages.Vehicles.DashboardInputs>()?.SetProgramInput(new Busline.Packages.Vehicles.DriverInput(0.5f, 0f, 0f, false));
                    // The player's cockpit view with its rear mirror; the minimap is on by default.
                    GameObject.Find("CameraButton")!.GetComponent<Button>()!.onClick.Invoke();
                    onStart?.Invoke();
                }
                double now = sw.Elapsed.TotalMilliseconds;
                if (frame > settleFrames) frameTimes.Add(now - last);
                last = now;
                return true;
            },
        };
        loop.Run();
        return frameTimes;
    }
}
