namespace Busline.Engine;

/// <summary>
/// The named scene builders of one world and the scene changes asked of them.
/// A builder places the scene's objects; it may yield progress values (0..1) between build steps,
/// and a background load runs one step per frame so a loading screen keeps moving.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Func<IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private string? _pendingName;
    private SceneLoadOperation? _background;

    internal SceneCatalogue(GameWorld world) { _world = world; }

    /// <summary>Name of the scene on screen ("" before the first one opens).</summary>
    public string CurrentName { get; private set; } = "";
    public IReadOnlyCollection<string> Names => _builders.Keys;
    public bool Has(string name) => _builders.ContainsKey(name);
    /// <summary>Raised after a scene was built and woken, with its name.</summary>
    public event Action<string>? Opened;
    /// <summary>
    /// Raised instead of <see cref="Opened"/> when a scene's builder threw: what it had built is thrown away (the game
    /// never runs half a scene) and an empty scene stands in; the host decides how to go on.
    /// </summary>
    public event Action<string, Exception>? BuildFailed;
    /// <summary>The last build that failed in this world, with its error (null while none has).</summary>
    public (string Scene, Exception Error)? LastBuildFailure { get; private set; }

    public void Register(string name, Action build) => _builders[name] = () => Once(build);
    public void Register(string name, Func<IEnumerable<float>> build) => _builders[name] = build;

    private static IEnumerable<float> Once(Action build) { build(); yield break; }

    /// <summary>Replaces the current scene by the named one at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!Has(name)) { Log.Write($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue"); return; }
        _pendingName = name;
    }

    /// <summary>Builds the named scene in the background, one build step a frame; it replaces the current scene once built and allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Has(name)) { Log.Write($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue"); op.Fail(); return op; }
        _background = op;
        return op;
    }

    /// <summary>Builds and opens a scene right now (hosts at start-up, tests).</summary>
    public void OpenNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pendingName != null)
        {
            var name = _pendingName;
            _pendingName = null;
            _background = null;
            _world.UnloadActiveScene();
            var slot = new SceneSlot(name, live: false);
            var b = _world.BeginBuild(slot);
            Exception? failure = null;
            try { foreach (var _ in _builders[name]()) { } }
            catch (Exception ex) { failure = ex; }
            _world.SuspendBuild(b);
            CurrentName = name;
            if (failure != null) { Fail(name, slot, b, failure); return; }
            _world.ActivatePendingSlot(slot, b);
            Opened?.Invoke(name);
            return;
        }
        if (_background != null) StepBackground(_background);
    }

    /// <summary>Throws away what a failed builder placed and opens an empty scene in its stead.</summary>
    private void Fail(string name, SceneSlot slot, GameWorld.BuildContext build, Exception error)
    {
        Log.Write($"Scene {name} could not be built: {(error is InvalidDataException or ContentError ? error.Message : error.ToString())}");
        slot.Pending.Clear();
        build.Queue.Clear();
        var empty = new SceneSlot(name, live: false);
        _world.ActivatePendingSlot(empty, _world.BeginBuild(empty));
        LastBuildFailure = (name, error);
        BuildFailed?.Invoke(name, error);
    }

    private void StepBackground(SceneLoadOperation op)
    {
        if (op.Build == null)
        {
            op.Slot = new SceneSlot(op.SceneName, live: false);
            op.Build = _world.BeginBuild(op.Slot);
            _world.SuspendBuild(op.Build);
            op.Steps = _builders[op.SceneName]().GetEnumerator();
        }
        if (!op.BuildDone)
        {
            _world.ResumeBuild(op.Build);
            try
            {
                if (op.Steps!.MoveNext()) op.StepsDone++;
                else op.BuildDone = true;
            }
            catch (Exception ex) { op.BuildError = ex; op.BuildDone = true; }
            finally { _world.SuspendBuild(op.Build); }
            if (op.BuildError != null)
            {
                _background = null;
                _world.UnloadActiveScene();
                CurrentName = op.SceneName;
                Fail(op.SceneName, op.Slot!, op.Build, op.BuildError);
                op.Fail();
                return;
            }
            float builderSays = op.BuildDone ? 1f : Math.Clamp(op.Steps!.Current, 0f, 1f);
            // Without a builder estimate, creep toward done with each step.
            float fraction = builderSays > 0f ? builderSays : 1f - 1f / (1f + op.StepsDone * 0.5f);
            op.Progress = MathF.Max(op.Progress, 0.9f * fraction);
        }
        if (op.BuildDone && op.AllowSceneActivation)
        {
            _background = null;
            _world.UnloadActiveScene();
            CurrentName = op.SceneName;
            _world.ActivatePendingSlot(op.Slot!, op.Build);
            op.Complete();
            Opened?.Invoke(op.SceneName);
        }
    }
}

/// <summary>A scene loading in the background: progress runs 0..0.9 while building and is 1 once the scene is on screen.</summary>
public sealed class SceneLoadOperation
{
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    /// <summary>When false the built scene waits at 0.9 until this is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal SceneSlot? Slot;
    internal GameWorld.BuildContext? Build;
    internal IEnumerator<float>? Steps;
    internal int StepsDone;
    internal bool BuildDone;
    internal Exception? BuildError;

    internal SceneLoadOperation(string name) { SceneName = name; }
    internal void Complete() { Progress = 1f; IsDone = true; }
    internal void Fail() { Failed = true; IsDone = true; }
}

/// <summary>Static access to the current world's scenes, for components.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => GameWorld.Current.Scenes.Load(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => GameWorld.Current.Scenes.LoadAsync(name);
    public static string ActiveSceneName => GameWorld.Current.Scenes.CurrentName;
    public static bool HasScene(string name) => GameWorld.Current.Scenes.Has(name);
}
