namespace Busline.Engine;

/// <summary>
/// Runs a world without a window at a fixed frame time and without sleeping, so a test can play
/// a minute of game time in milliseconds and get the same result every time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public GameWorld World { get; }
    public NullBackend Backend { get; } = new();
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Scripted keys, pointer and typing for tests (click real buttons with <c>Input.Click(button)</c>).</summary>
    public ScriptedInput Input { get; }
    private readonly GameLoop _loop;

    public HeadlessHost(IPreferencesStore? prefs = null, int seed = 12345, AppFolders? folders = null)
    {
        World = new GameWorld(prefs, folders, seed) { Headless = true };
        _loop = new GameLoop(World, Backend);
        Input = new ScriptedInput(this);
        Backend.OnPoll = w => w.GetSystem<InputSystem>().Poll(Input);
    }

    public long Frames => _loop.FramesRun;

    public void Step() { World.MakeCurrent(); _loop.RunOne(FrameTime); }

    public void RunFrames(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Runs frames until this much game time (scaled) has passed, or a frame cap is hit.</summary>
    public void RunGameSeconds(double seconds, int maxFrames = 10_000_000)
    {
        double until = World.Clock.Now + seconds - 1e-9;
        for (int i = 0; i < maxFrames && World.Clock.Now < until; i++) Step();
    }

    /// <summary>Runs frames of real (unscaled) frame time.</summary>
    public void RunRealSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Steps until the condition holds; false when it did not within the unscaled time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds = 60)
    {
        int frames = (int)Math.Ceiling(maxRealSeconds / FrameTime);
        for (int i = 0; i < frames; i++) { if (condition()) return true; Step(); }
        return condition();
    }

    public void OpenScene(string name) { World.MakeCurrent(); World.Scenes.OpenNow(name); }

    public void Dispose() => World.Dispose();
}
