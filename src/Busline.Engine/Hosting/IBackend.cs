namespace Busline.Engine;

/// <summary>
/// What a host needs of a platform: a window (or none), input polling, drawing and audio.
/// The headless backend does nothing; the window backend lives in Busline.Engine.Raylib.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }
    /// <summary>Seconds since the backend started, from the platform's clock.</summary>
    double RealTime { get; }
    /// <summary>Step 1 of the frame: read keys, pointer, touches and pads into the world's input state.</summary>
    void PollInput(GameWorld world);
    /// <summary>Step 8 of the frame: draw cameras by depth, then canvases.</summary>
    void Draw(GameWorld world);
    /// <summary>Waits so that frames keep the target frame rate (a headless backend does not wait).</summary>
    void Pace(GameWorld world, double frameStartedAt);
}

/// <summary>No window, no sound, no waiting: tests, benchmarks and --headless runs.</summary>
public sealed class NullBackend : IBackend
{
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    public bool ShouldClose => false;
    public double RealTime => _clock.Elapsed.TotalSeconds;
    /// <summary>Input scripted by tests is applied here; a hook set by the input layer.</summary>
    public Action<GameWorld>? OnPoll { get; set; }
    public void PollInput(GameWorld world) => OnPoll?.Invoke(world);
    public void Draw(GameWorld world) { }
    public void Pace(GameWorld world, double frameStartedAt) { }
    public void Dispose() { }
}
