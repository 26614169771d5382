using System.Collections;

namespace Busline.Engine;

/// <summary>
/// A piece of behaviour attached to one <see cref="GameObject"/>.
///
/// Hook order:
///   OnCreated   once, when the component exists on an object that is active in the hierarchy
///               (or when that object is first activated); during a scene or template build it waits
///               until the whole build is done, so fields filled by the builder are set.
///   OnEnabled   right after OnCreated, and whenever the component or its object becomes enabled/active again.
///   OnFirstFrame once, at the start of the first frame in which the component is enabled and active.
///   per frame: OnPhysicsStep (0..n times, fixed 0.02 s of game time), trigger/collision events,
///              OnFrame, then delayed calls and routines, then OnLateFrame.
///   OnDisabled  when the component is switched off or its object deactivated.
///   OnDestroyed once, at the end of the frame its object (or it) was destroyed, after OnDisabled.
/// Components of a frame run in creation order. An exception in one hook is logged and the others go on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created, Started, EnabledCalled, Destroyed, Registered;
    internal HookSet Hooks;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.World.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && gameObject.activeInHierarchy;
    public bool IsDestroyed => Destroyed;

    // Hooks (protected internal so the engine's own components and the game can override them).
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStaying(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnCollisionBegan(Collision collision) { }
    protected internal virtual void OnCollisionEnded(Collision collision) { }

    // Finding other components.
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameWorld.Current.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameWorld.Current.FindObjectsOfType<T>(includeInactive);

    // Calls by name and routines, on game time.
    public void Invoke(string methodName, float delaySeconds) => gameObject.World.Scheduler.Invoke(this, methodName, delaySeconds);
    public void InvokeRepeating(string methodName, float firstDelay, float period) => gameObject.World.Scheduler.InvokeRepeating(this, methodName, firstDelay, period);
    public void CancelInvoke(string methodName) => gameObject.World.Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => gameObject.World.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => gameObject.World.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => gameObject.World.Scheduler.IsInvoking(this, null);
    public Routine StartRoutine(IEnumerator routine) => gameObject.World.Scheduler.StartRoutine(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) gameObject.World.Scheduler.StopRoutine(routine); }
    public void StopAllRoutines() => gameObject.World.Scheduler.StopRoutines(this);
    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    // Object helpers in the spirit of the scene tree.
    public static GameObject Instantiate(Template template, Transform? parent = null) => GameObject.Instantiate(template, parent);
    public static void Destroy(GameObject obj, float delaySeconds = 0f) => GameObject.Destroy(obj, delaySeconds);
    public static void Destroy(Component component) => GameObject.Destroy(component);
    public static void DontDestroyOnLoad(GameObject obj) => obj.World.KeepAlive(obj);

    public override string ToString() => $"{GetType().Name} on {gameObject?.name}";
}

/// <summary>Which hooks a component type overrides, so the frame loop calls only those.</summary>
[Flags]
internal enum HookSet
{
    None = 0, Frame = 1, PhysicsStep = 2, LateFrame = 4, FirstFrame = 8, Contacts = 16,
}
