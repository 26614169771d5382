/*
 * Owns the objects, components and systems of a running game and drives them frame by frame. New
 * objects and components enter through RegisterObject and ComponentAdded; while a scene or
 * template is being built, its components wait in a build queue and are woken together by
 * EndBuild. Registered components are sorted into per-hook lists that RunFrame walks. Destruction
 * is normally only marked during a frame and carried out in EndFrame, so a host must call RunFrame
 * and then EndFrame, or Step for both. Scene unloading destroys at once.
 */
namespace Busline.Engine;

/// <summary>
/// One running game: its objects and components, clock, scheduler, scenes, preferences and systems.
/// <see cref="RunFrame"/> performs one frame in the fixed order:
///   1. (host) poll input; 2. apply a requested scene change; 3. OnFirstFrame; systems' BeforeFrame;
///   4. physics steps (OnPhysicsStep on all, simulation, contact events); 5. OnFrame;
///   6. due delayed calls, then routines; 7. OnLateFrame; 8. (host) draw;
///   9. destroy marked objects, commit preferences.
/// </summary>
public sealed class GameWorld : IDisposable
{
    // Which world static helpers talk to is a property of the flow of control (a thread and the tasks it starts),
    // so worlds on different test threads never see each other.
    private static readonly AsyncLocal<GameWorld?> _current = new();
    /// <summary>The world that static helpers (Time, GameObject.Find, Preferences...) talk to.</summary>
    public static GameWorld Current => _current.Value ?? throw new InvalidOperationException("No game world is running.");
    public static bool HasCurrent => _current.Value != null;
    /// <summary>The current world, or null outside any.</summary>
    public static GameWorld? CurrentOrNull => _current.Value;

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public Messages Messages { get; } = new();
    public SceneCatalogue Scenes { get; }
    public IPreferencesStore Prefs { get; private set; }
    public AppFolders Folders { get; }
    public bool Headless { get; init; } = true;
    public bool QuitRequested { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public int VSyncCount { get; set; }

    private readonly List<IEngineSystem> _systems = new();
    private readonly List<GameObject> _objects = new();          // live objects (active scene + kept alive), creation order
    private readonly List<Component> _components = new();       // live registered components, creation order
    /// <summary>
    /// One list per overridden hook, filled by Register and purged by Compact. _unstarted holds
    /// components that have not yet passed their first frame.
    /// </summary>
    private readonly List<Component> _frame = new(), _late = new(), _physics = new(), _unstarted = new();
    private readonly List<(GameObject obj, double due)> _delayedDestroy = new();
    private readonly List<GameObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    /// <summary>
    /// Builds nest, and the top one receives new objects and components. An empty stack means they
    /// go straight into the active scene.
    /// </summary>
    private readonly Stack<BuildContext> _builds = new();
    private int _nextId;
    private bool _needsCompaction;

    internal readonly SceneSlot KeptAlive = new("DontDestroyOnLoad", live: true);
    internal SceneSlot ActiveSlot = new("", live: true);

    public GameWorld(IPreferencesStore? prefs = null, AppFolders? folders = null, int seed = 12345)
    {
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneCatalogue(this);
        Prefs = prefs ?? new MemoryPreferencesStore();
        if (Prefs.Health is { } health) AddSystem(health);
        Folders = folders ?? AppFolders.ForTests();
        // The world becomes current only once its stores and folders exist, and before the log is
        // told about it.
        _current.Value = this;
        Log.WorldStarted(this);
        GetSystem<RandomSource>().Seed(seed);
    }

    /// <summary>Makes this world the one static helpers talk to (tests that hold two worlds).</summary>
    public void MakeCurrent()
    {
        if (_current.Value == this) return;
        _current.Value = this;
        Log.WorldStarted(this);
    }

    public void ReplacePreferences(IPreferencesStore store)
    {
        Prefs.Dispose();
        Prefs = store;
        if (store.Health is { } health) AddSystem(health);
    }

    /// <summary>Closes the store first, then opens its replacement (a file put back in place between the two).</summary>
    public void ReopenPreferences(Func<IPreferencesStore> open)
    {
        Prefs.Dispose();
        Prefs = new MemoryPreferencesStore();
        ReplacePreferences(open());
    }

    // ---- systems ----

    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        // The first match in list order wins. A new system is appended, so it runs after the
        // existing ones in each system pass.
        foreach (var s in _systems) if (s is T t) return t;
        var created = new T();
        _systems.Add(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// A system listed twice would run twice per pass, hence the check.
    /// </summary>
    public void AddSystem(IEngineSystem system) { if (!_systems.Contains(system)) _systems.Add(system); }

    /// <summary>The world's system of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetSystem<T>(Func<T> create) where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        var created = create();
        _systems.Add(created);
        return created;
    }

    /// <summary>Puts <paramref name="system"/> in place of the world's system of the same type (or adds it).</summary>
    public void SetSystem<T>(T system) where T : class, IEngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T) { _systems[i] = system; return; }
        _systems.Add(system);
    }

    /// <summary>Drops the world's system of type <typeparamref name="T"/>; the next <see cref="GetSystem{T}()"/> makes a fresh one.</summary>
    public void RemoveSystem<T>() where T : class, IEngineSystem => _systems.RemoveAll(s => s is T);

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="rawSeconds"/> real time (input must already be polled).</summary>
    public void RunFrame(float rawSeconds)
    {
        // Hooks reach the world through static helpers, so this one must be current before any of
        // them runs.
        MakeCurrent();
        Clock.Advance(rawSeconds);

        // Comes before the first-frame pass, so components woken by a scene change can get
        // OnFirstFrame in this same frame.
        Scenes.ApplyPending();

        RunFirstFrames();
        // By index: a handler run by a system (a UI click) may add another system.
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i].BeforeFrame, _systems[i]);

        // Game time is saved up and spent in whole physics steps. With a step of 0.02 s and a
        // delta of 0.05 s, two steps run and 0.01 s stays for the next frame, giving an alpha of
        // 0.5. The small tolerance keeps rounding error from postponing a step that is due.
        Clock.PhysicsAccumulator += Clock.Delta;
        int steps = 0;
        while (Clock.PhysicsAccumulator >= Clock.PhysicsStep - 1e-7)
        {
            // Reached when the limit is used up and another full step is still due. The whole
            // backlog is discarded, so alpha becomes 0 and game physics falls behind rather than
            // making later frames slower still.
            if (steps == Clock.MaxPhysicsStepsPerFrame) { Clock.PhysicsAccumulator = 0; break; } // drop what we cannot catch up
            Clock.PhysicsAccumulator -= Clock.PhysicsStep;
            steps++;
            // Components move first and the systems simulate afterwards, so each simulation step
            // sees what OnPhysicsStep has just changed.
            Dispatch(_physics, static c => c.CallOnPhysicsStep(), "OnPhysicsStep");
            for (int i = 0; i < _systems.Count; i++) { var s = _systems[i]; try { s.Simulate(Clock.PhysicsStep); } catch (Exception ex) { Log.Exception(ex, s.GetType().Name); } }
        }
        Clock.PhysicsAlpha = (float)(Clock.PhysicsAccumulator / Clock.PhysicsStep);
        for (int i = 0; i < _systems.Count; i++) { var s = _systems[i]; try { s.AfterPhysics(Clock.PhysicsAlpha); } catch (Exception ex) { Log.Exception(ex, s.GetType().Name); } }

        Dispatch(_frame, static c => c.CallOnFrame(), "OnFrame");
        Scheduler.Update();
        Dispatch(_late, static c => c.CallOnLateFrame(), "OnLateFrame");
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i].AfterLateFrame, _systems[i]);
    }

    /// <summary>Step 9, after the host has drawn: removes destroyed objects and commits the frame's preference writes.</summary>
    public void EndFrame()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Due objects
        // are only marked here, which is why this has to precede FlushDestroyed.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            if (_delayedDestroy[i].due <= Clock.Now) { Destroy(_delayedDestroy[i].obj, 0); _delayedDestroy.RemoveAt(i); }
        FlushDestroyed();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i].EndOfFrame, _systems[i]);
        // Commits last, so preference writes made in OnDestroyed or in a system's EndOfFrame are
        // included.
        try { Prefs.Commit(); } catch (Exception ex) { Log.Exception(ex, "preferences commit"); }
    }

    /// <summary>A whole frame for hosts without drawing (tests, benchmarks, headless runs).</summary>
    public void Step(float rawSeconds) { RunFrame(rawSeconds); EndFrame(); }

    private void RunFirstFrames()
    {
        if (_unstarted.Count == 0) return;
        // Works on a copy because the loop removes entries and OnFirstFrame may add components.
        // Those added now wait for the next frame.
        var batch = _unstarted.ToArray();
        foreach (var c in batch)
        {
            if (c.Started || c.Destroyed) { _unstarted.Remove(c); continue; }
            // Left in the list and tried again each frame until it is created, enabled and active.
            if (!c.Created || !c.IsActiveAndEnabled) continue;
            // Set before the hook so that a throwing OnFirstFrame is not repeated. Components
            // without that hook are marked too, because Dispatch skips anything not started.
            c.Started = true;
            _unstarted.Remove(c);
            if ((c.Hooks & HookSet.FirstFrame) != 0) Guard(c.CallOnFirstFrame, c, "OnFirstFrame");
        }
    }

    private static void Dispatch(List<Component> list, Action<Component> hook, string hookName)
    {
        // The count is fixed up front, so components appended by a hook are not visited in this
        // pass. Only Compact shrinks these lists, and it must not run during a dispatch or the
        // indexes would go wrong.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // Checked per component at its turn, since an earlier hook in the same pass may have
            // disabled or deactivated it.
            if (!c.Started || c.Destroyed || !c.enabled || !c.gameObject.ActiveInHierarchyCached) continue;
            try { hook(c); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.{hookName} on {c.gameObject.name}"); }
        }
    }

    internal static void Guard(Action a, Component c, string hook)
    {
        try { a(); } catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.{hook} on {c.gameObject.name}"); }
    }

    private static void Guard(Action a, IEngineSystem s)
    {
        try { a(); } catch (Exception ex) { Log.Exception(ex, s.GetType().Name); }
    }

    // ---- objects and components ----

    internal int NextObjectId() => ++_nextId;

    internal void RegisterObject(GameObject go)
    {
        // The innermost build decides the slot. Objects of a slot that is not live yet collect in
        // Pending and stay invisible to the searches until ActivatePendingSlot.
        var slot = _builds.Count > 0 ? _builds.Peek().Slot : ActiveSlot;
        go.Slot = slot;
        if (slot.Live) _objects.Add(go); else slot.Pending.Add(go);
    }

    internal void ComponentAdded(Component c)
    {
        c.Hooks = HookInfo.For(c.GetType());
        // During a build the component is only queued. Outside one, OnCreated and OnEnabled run
        // before AddComponent returns, so fields set by the caller afterwards are not visible to
        // them.
        if (_builds.Count > 0) { _builds.Peek().Queue.Add(c); return; }
        Register(c);
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    private void Register(Component c)
    {
        // Makes a second call harmless; a duplicate entry would run the hooks twice per frame. The
        // order of registration is the order in which hooks run.
        if (c.Registered || c.Destroyed) return;
        c.Registered = true;
        _components.Add(c);
        if ((c.Hooks & HookSet.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & HookSet.LateFrame) != 0) _late.Add(c);
        if ((c.Hooks & HookSet.PhysicsStep) != 0) _physics.Add(c);
        _unstarted.Add(c);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        // OnCreated runs even for a disabled component, as long as its object is active. The flag
        // is set first, so activation triggered from inside the hook does not repeat it.
        if (!c.Created) { c.Created = true; Guard(c.CallOnCreated, c, "OnCreated"); }
        // Tested after OnCreated, which may itself have disabled the component or deactivated its
        // object. EnabledCalled keeps OnEnabled and OnDisabled strictly paired.
        if (c.enabled && !c.EnabledCalled && !c.Destroyed && c.gameObject.activeInHierarchy)
        {
            c.EnabledCalled = true;
            Guard(c.CallOnEnabled, c, "OnEnabled");
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Guard(c.CallOnDisabled, c, "OnDisabled");
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // Nothing to run yet for a queued component or an inactive object; Activate reads the
        // enabled flag later.
        if (!c.Registered || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Activate(c); else Deactivate(c);
    }

    internal void RefreshActivation(GameObject root)
    {
        bool now = root.ComputeActiveInHierarchy();
        // Descendants depend on this object only through the cached flag, so if it is unchanged
        // the subtree needs no visit. For example, deactivating a parent skips the branch below a
        // child that was already switched off itself.
        if (now == root.ActiveInHierarchyCached) return;
        root.ActiveInHierarchyCached = now;
        // The flag is stored before the hooks run and before the children compute theirs from it.
        // Both loops use copies, as hooks may add or remove components and children.
        foreach (var c in root.ComponentList.ToArray())
        {
            if (!c.Registered) continue;
            if (now) Activate(c); else Deactivate(c);
        }
        if (!now) Scheduler.StopRoutinesOf(root);
        foreach (var child in root.transform.ChildList.ToArray()) RefreshActivation(child.gameObject);
    }

    // ---- building (scenes and templates) ----

    internal sealed class BuildContext
    {
        public readonly SceneSlot Slot;
        public readonly List<Component> Queue = new();
        public BuildContext(SceneSlot slot) { Slot = slot; }
    }

    internal BuildContext BeginBuild(SceneSlot slot) { var b = new BuildContext(slot); _builds.Push(b); return b; }

    /// <summary>
    /// Pops the build only if it is on top. Until ResumeBuild pushes it again, new objects go to
    /// the build below it or to the active scene.
    /// </summary>
    internal void SuspendBuild(BuildContext b) { if (_builds.Count > 0 && _builds.Peek() == b) _builds.Pop(); }
    internal void ResumeBuild(BuildContext b) => _builds.Push(b);

    /// <summary>Ends a build: registers its components and runs OnCreated/OnEnabled of the active ones in build order.</summary>
    internal void EndBuild(BuildContext b, bool awaken)
    {
        if (_builds.Count > 0 && _builds.Peek() == b) _builds.Pop();
        // Without awaken the queued components stay unregistered and get no hooks.
        if (!awaken) return;
        // A template built inside a scene of the same slot passes its components to the outer
        // build, so they wake only when the whole scene is complete.
        if (_builds.Count > 0 && _builds.Peek().Slot == b.Slot) { _builds.Peek().Queue.AddRange(b.Queue); return; }
        // Two passes: every queued component is registered before the first OnCreated runs, so a
        // hook can already find the others with FindObjectOfType.
        foreach (var c in b.Queue) Register(c);
        foreach (var c in b.Queue) if (c.gameObject.activeInHierarchy) Activate(c);
    }

    public GameObject Instantiate(Template template, Transform? parent)
    {
        var slot = _builds.Count > 0 ? _builds.Peek().Slot : ActiveSlot;
        var b = BeginBuild(slot);
        GameObject root;
        // If the template throws, the build still has to leave the stack, or later objects would
        // land in it. Components queued so far are woken or passed to the outer build, then the
        // exception goes on.
        try { root = template.Build(); }
        catch { EndBuild(b, awaken: true); throw; }
        if (parent != null) root.transform.SetParent(parent, false);
        // Parenting may have changed what is active, and EndBuild wakes components by the cached
        // flags, so they are brought up to date first.
        RecomputeActivation(root);
        EndBuild(b, awaken: true);
        return root;
    }

    private static void RecomputeActivation(GameObject go)
    {
        // Parent before children, because each child reads its parent's cached flag. Unlike
        // RefreshActivation this visits the whole subtree and runs no hooks.
        go.ActiveInHierarchyCached = go.ComputeActiveInHierarchy();
        foreach (var c in go.transform.ChildList) RecomputeActivation(c.gameObject);
    }

    /// <summary>Moves objects built in a background scene into the live world and wakes them.</summary>
    internal void ActivatePendingSlot(SceneSlot slot, BuildContext build)
    {
        // The slot is made active and live, and its objects listed, before EndBuild runs the
        // hooks. OnCreated can therefore find objects of the new scene, and what it creates joins
        // that scene.
        ActiveSlot = slot;
        slot.Live = true;
        _objects.AddRange(slot.Pending);
        slot.Pending.Clear();
        EndBuild(build, awaken: true);
    }

    internal void KeepAlive(GameObject obj)
    {
        // Unloading picks its victims by root object, so the whole tree has to move, whichever
        // member was passed in.
        var root = obj.transform.Root.gameObject;
        SetSlot(root, KeptAlive);
    }

    private void SetSlot(GameObject go, SceneSlot slot)
    {
        go.Slot = slot;
        foreach (var c in go.transform.ChildList) SetSlot(c.gameObject, slot);
    }

    /// <summary>Destroys every object of the active scene at once (kept-alive objects survive).</summary>
    internal void UnloadActiveScene()
    {
        foreach (var go in _objects.ToArray())
            if (go.Slot == ActiveSlot && go.transform.Parent == null && !go.Destroyed) DestroyNow(go);
        _objects.RemoveAll(static o => o.Destroyed);
        _toDestroy.RemoveAll(static o => o.Destroyed);
        // Drops timers of objects that are already gone.
        _delayedDestroy.RemoveAll(static d => d.obj.Destroyed);
        Scheduler.ForgetDestroyed();
        foreach (var s in _systems) Guard(s.SceneUnloaded, s);
        Compact();
    }

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.Destroyed) return;
        // Due time is in game time and checked only in EndFrame, so removal happens at the end of
        // the first frame that reaches it.
        if (delay > 0f) { _delayedDestroy.Add((obj, Clock.Now + delay)); return; }
        // Repeated calls in one frame queue the object once. It stays usable until the flush.
        if (obj.MarkedForDestroy) return;
        obj.MarkedForDestroy = true;
        _toDestroy.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        _componentsToDestroy.Add(c);
    }

    private void FlushDestroyed()
    {
        if (_toDestroy.Count == 0 && _componentsToDestroy.Count == 0) return;
        foreach (var c in _componentsToDestroy.ToArray()) DestroyComponentNow(c);
        _componentsToDestroy.Clear();
        var batch = _toDestroy.ToArray();
        // Cleared before the loop, so objects that its OnDestroyed hooks destroy are collected for
        // the next flush instead of being lost.
        _toDestroy.Clear();
        // A queued child may already have gone with its parent earlier in the batch.
        foreach (var go in batch) if (!go.Destroyed) DestroyNow(go);
        _objects.RemoveAll(static o => o.Destroyed);
        Scheduler.ForgetDestroyed();
        Compact();
    }

    private void DestroyNow(GameObject go)
    {
        // Children go first, then this object's components, and only then is the object flagged
        // and detached. Hooks thus still see their object in its place in the tree. Copies are
        // needed because both lists shrink along the way.
        foreach (var child in go.transform.ChildList.ToArray()) DestroyNow(child.gameObject);
        foreach (var c in go.ComponentList.ToArray()) DestroyComponentNow(c);
        go.Destroyed = true;
        go.transform.SetParent(null, true);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        // OnDisabled comes before OnDestroyed, and Destroyed is set after both, so the hooks can
        // still look this component up. A component that was never created gets neither.
        Deactivate(c);
        if (c.Created) Guard(c.CallOnDestroyed, c, "OnDestroyed");
        c.Destroyed = true;
        c.gameObject.ComponentList.Remove(c);
        _needsCompaction = true;
    }

    private void Compact()
    {
        // One sweep per batch, and none when no component was destroyed.
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _components.RemoveAll(static c => c.Destroyed);
        _frame.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
        _physics.RemoveAll(static c => c.Destroyed);
        _unstarted.RemoveAll(static c => c.Destroyed);
    }

    // ---- finding ----

    /// <summary>Live objects in creation order (includes inactive ones).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;
    /// <summary>Live components in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Trim('/').Split('/');
            // For "Bus/Door" each active object named "Door" is a candidate, and its parent must
            // be named "Bus". The loop climbs one parent per remaining part.
            foreach (var go in _objects)
            {
                if (go.Destroyed || !go.activeInHierarchy || go.name != parts[^1]) continue;
                Transform? t = go.transform; bool ok = true;
                for (int i = parts.Length - 2; i >= 0 && ok; i--) { t = t?.Parent; ok = t != null && t.gameObject.name == parts[i]; }
                // After the climb t stands on the object matching the first part. A leading slash
                // demands that it has no parent; without one the path may start anywhere in the
                // tree.
                if (ok && (!name.StartsWith('/') || t?.Parent == null)) return go;
            }
            return null;
        }
        foreach (var go in _objects) if (!go.Destroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects) if (!go.Destroyed && go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => _objects.Where(go => !go.Destroyed && go.activeInHierarchy && go.tag == tag).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Activity of the object is what counts here, so a disabled component on an active object
        // is returned as well.
        foreach (var c in _components) if (!c.Destroyed && c is T t && (includeInactive || c.gameObject.activeInHierarchy)) return t;
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (!c.Destroyed && c is T t && (includeInactive || c.gameObject.activeInHierarchy)) list.Add(t);
        return list.ToArray();
    }

    public void Dispose()
    {
        // Preferences are written first and their store is closed after the systems, so a failing
        // system cannot cost the pending writes.
        try { Prefs.Commit(); } catch (Exception ex) { Log.Exception(ex, "preferences commit on quit"); }
        foreach (var s in _systems) if (s is IDisposable d) { try { d.Dispose(); } catch (Exception ex) { Log.Exception(ex, s.GetType().Name); } }
        Prefs.Dispose();
        // Leaves the current world alone if another one has taken over since.
        if (_current.Value == this) _current.Value = null;
    }
}

/// <summary>Which scene an object belongs to: the active scene, the kept-alive set, or a scene still being built.</summary>
internal sealed class SceneSlot
{
    public readonly string Name;
    public bool Live;
    public readonly List<GameObject> Pending = new();
    public SceneSlot(string name, bool live) { Name = name; Live = live; }
}

/// <summary>Finds once per component type which hooks it overrides.</summary>
internal static class HookInfo
{
    /// <summary>
    /// Shared by all worlds, which may run on different threads, hence the concurrent dictionary.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type t) => Cache.GetOrAdd(t, static type =>
    {
        HookSet h = HookSet.None;
        if (Overrides(type, "OnFrame")) h |= HookSet.Frame;
        if (Overrides(type, "OnPhysicsStep")) h |= HookSet.PhysicsStep;
        if (Overrides(type, "OnLateFrame")) h |= HookSet.LateFrame;
        if (Overrides(type, "OnFirstFrame")) h |= HookSet.FirstFrame;
        return h;
    });

    private static bool Overrides(Type type, string method)
    {
        // The lookup yields the most derived version, so an override in an intermediate base class
        // counts too. Hooks are matched by name: renaming one in Component without changing the
        // string here would silently stop it from being called.
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
