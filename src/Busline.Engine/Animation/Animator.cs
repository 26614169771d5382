namespace Busline.Engine;

/// <summary>
/// Named float, bool and trigger parameters that drive procedural poses through pluggable <see cref="IPoseDriver"/>s.
/// Parameters can be set at any time, also while the object is hidden; the poses follow once it runs again
/// (switched off or hidden, an animator holds its pose).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<IPoseDriver> _drivers = new();

    /// <summary>Playback rate of every driver.</summary>
    public float speed = 1f;
    /// <summary>Seconds this animator has run (scaled by <see cref="speed"/>); drivers may use it as a clock.</summary>
    public float time { get; private set; }
    public IReadOnlyList<IPoseDriver> Drivers => _drivers;

    public T AddDriver<T>(T driver) where T : IPoseDriver { _drivers.Add(driver); return driver; }
    public void RemoveDriver(IPoseDriver driver) => _drivers.Remove(driver);
    public T? GetDriver<T>() where T : class, IPoseDriver { foreach (var d in _drivers) if (d is T t) return t; return null; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    /// <summary>For drivers: true once per <see cref="SetTrigger"/>, which it clears.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    /// <summary>A parameter as a number: a float as it is, a bool or a pending trigger as 1 or 0.</summary>
    public float GetValue(string name)
    {
        if (_floats.TryGetValue(name, out var f)) return f;
        if (_bools.TryGetValue(name, out var b)) return b ? 1f : 0f;
        return _triggers.Contains(name) ? 1f : 0f;
    }

    protected override void OnFrame() => Step(Time.Delta);

    /// <summary>Advances every driver by a stretch of game time.</summary>
    public void Step(float deltaTime)
    {
        float dt = deltaTime * speed;
        time += dt;
        foreach (var d in _drivers) d.Apply(this, dt);
    }
}
