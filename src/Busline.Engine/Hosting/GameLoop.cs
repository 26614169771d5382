namespace Busline.Engine;

/// <summary>The main loop: poll, run, draw, end frame, pace — until the window closes, the game quits or a frame limit is hit.</summary>
public sealed class GameLoop
{
    private readonly GameWorld _world;
    private readonly IBackend _backend;

    /// <summary>When set, every frame advances by exactly this much (headless runs); else by measured real time.</summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>Stop after this many frames (0 = no limit).</summary>
    public long MaxFrames { get; init; }
    /// <summary>Called after every frame; return false to stop.</summary>
    public Func<GameWorld, bool>? AfterFrame { get; init; }

    public GameLoop(GameWorld world, IBackend backend) { _world = world; _backend = backend; }

    public long FramesRun { get; private set; }

    /// <summary>Runs one whole frame.</summary>
    public void RunOne(float frameSeconds)
    {
        _backend.PollInput(_world);
        _world.RunFrame(frameSeconds);
        try { _backend.Draw(_world); } catch (Exception ex) { Log.Exception(ex, "drawing"); }
        _world.EndFrame();
        FramesRun++;
    }

    public void Run()
    {
        double last = _backend.RealTime;
        while (!_backend.ShouldClose && !_world.QuitRequested)
        {
            double start = _backend.RealTime;
            float dt = FixedFrameTime ?? (float)(start - last);
            if (FramesRun == 0 && FixedFrameTime == null) dt = 1f / Math.Max(1, _world.TargetFrameRate);
            last = start;
            RunOne(dt);
            if (MaxFrames > 0 && FramesRun >= MaxFrames) break;
            if (AfterFrame != null && !AfterFrame(_world)) break;
            _backend.Pace(_world, start);
        }
    }
}
