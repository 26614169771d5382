/*
 * Keeps the per-object state of the scene tree and passes whatever affects the whole game to the
 * world that was current at construction. Creating an object registers it there, and adding a
 * component hands it over for registration and waking. Changes of active flag or parent go through
 * the world's activation refresh, which updates the cached hierarchy flag and runs the hooks.
 * Component searches read the local list and walk the transform tree, skipping destroyed
 * components.
 */
namespace Busline.Engine;

/// <summary>A node of the scene tree: a name, tag, layer, active flag, one transform and its components.</summary>
public sealed class GameObject
{
    private bool _activeSelf = true;
    /// <summary>
    /// Own active flag combined with that of the ancestors. The world's activation code writes it,
    /// so code here must not change _activeSelf without asking for a refresh.
    /// </summary>
    internal bool ActiveInHierarchyCached = true;
    internal readonly List<Component> ComponentList = new();
    internal bool Destroyed, MarkedForDestroy;
    internal SceneSlot Slot = null!;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    internal GameWorld World { get; }
    /// <summary>Identity number in creation order.</summary>
    public int Id { get; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        World = GameWorld.Current;
        Id = World.NextObjectId();
        // The transform must exist before the object is registered and parented. Parenting comes
        // last, so the object already has its world and slot when its activation is refreshed.
        transform = new Transform(this);
        World.RegisterObject(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => ActiveInHierarchyCached && !Destroyed;
    public bool IsDestroyed => Destroyed;
    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.RefreshActivation(this);
    }

    /// <summary>
    /// Looks one level up only and trusts the parent's cached flag, so a parent has to be updated
    /// before its children.
    /// </summary>
    internal bool ComputeActiveInHierarchy() => _activeSelf && (transform.Parent == null || transform.Parent.gameObject.ActiveInHierarchyCached);

    internal void ParentChanged() => World.RefreshActivation(this);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        // The owner and the list entry are set before the world is told, because ComponentAdded
        // may run OnCreated and OnEnabled at once, and those hooks may read gameObject or look up
        // components.
        c.gameObject = this;
        ComponentList.Add(c);
        World.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the earliest added match. T may be an interface, since the test is a plain type
        // check.
        foreach (var c in ComponentList) if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (!c.Destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch unless includeInactive is set.
        // Otherwise the search is depth first: this object, then each child's subtree in child
        // order.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in ComponentList) if (!c.Destroyed && c is T t) list.Add(t);
        foreach (var child in transform.ChildList) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root; inactive objects are searched too.
        for (var t = transform; t != null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>Calls the named method on every component of this object that has one (with the argument if it takes one).</summary>
    public void SendMessage(string methodName, object? argument = null) => World.Messages.Send(this, methodName, argument);

    /// <summary>Finds an active object by name, or by a path "Parent/Child".</summary>
    public static GameObject? Find(string name) => GameWorld.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => GameWorld.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameWorld.Current.FindAllWithTag(tag);

    public static GameObject Instantiate(Template template, Transform? parent = null) => GameWorld.Current.Instantiate(template, parent);

    /// <summary>Marks the object (and its children) for removal at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(GameObject? obj, float delaySeconds = 0f) { if (obj != null) obj.World.Destroy(obj, delaySeconds); }
    public static void Destroy(Component? component) { if (component != null) component.gameObject.World.DestroyComponent(component); }

    public override string ToString() => name;
}
