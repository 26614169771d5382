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

    // Hooks: override them as `protected override`; the engine calls them through the Call* methods below.
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerStaying(Collider other) { }
    protected virtual void OnTriggerExited(Collider other) { }
    protected virtual void OnCollisionBegan(Collision collision) { }
    protected virtual void OnCollisionEnded(Collision collision) { }


    // How the engine (frame loop, physics, UI) runs the hooks.
    internal void CallOnCreated() => OnCreated();
    internal void CallOnEnabled() => OnEnabled();
    internal void CallOnFirstFrame() => OnFirstFrame();
    internal void CallOnFrame() => OnFrame();
    internal void CallOnPhysicsStep() => OnPhysicsStep();
    internal void CallOnLateFrame() => OnLateFrame();
    internal void CallOnDisabled() => OnDisabled();
    internal void CallOnDestroyed() => OnDestroyed();
    internal void CallOnTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void CallOnTriggerStaying(Collider other) => OnTriggerStaying(other);
    internal void CallOnTriggerExited(Collider other) => OnTriggerExited(other);
    internal void CallOnCollisionBegan(Collision collision) => OnCollisionBegan(collision);
    internal void CallOnCollisionEnded(Collision collision) => OnCollisionEnded(collision);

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
