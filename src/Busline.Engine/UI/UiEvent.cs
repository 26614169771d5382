using System.Numerics;

namespace Busline.Engine;

/// <summary>One stored call of a UI event: a method of a target component found by name, with an optional fixed argument.</summary>
public sealed record UiCall(Component Target, string Method, object? Argument, bool HasArgument);

/// <summary>
/// A list of things to do when a control fires: calls bound by name to methods of components (scene data),
/// plus plain listeners added by code. A call on a destroyed target is skipped; an exception is logged and the rest still run.
/// </summary>
public class UiEventBase
{
    private readonly List<UiCall> _calls = new();
    public IReadOnlyList<UiCall> Calls => _calls;
    public int GetPersistentEventCount() => _calls.Count;
    public string GetPersistentMethodName(int index) => _calls[index].Method;
    public Component GetPersistentTarget(int index) => _calls[index].Target;

    /// <summary>Calls <paramref name="method"/> on the target (with the event's value if the method takes one).</summary>
    public void AddCall(Component target, string method) => _calls.Add(new UiCall(target, method, null, false));
    /// <summary>Calls <paramref name="method"/>(int) with a fixed argument, e.g. a level button's index.</summary>
    public void AddCall(Component target, string method, int argument) => _calls.Add(new UiCall(target, method, argument, true));
    public void AddCall(Component target, string method, float argument) => _calls.Add(new UiCall(target, method, argument, true));
    public void AddCall(Component target, string method, string argument) => _calls.Add(new UiCall(target, method, argument, true));
    public void AddCall(Component target, string method, bool argument) => _calls.Add(new UiCall(target, method, argument, true));
    public void RemoveCalls(Component target) => _calls.RemoveAll(c => c.Target == target);

    protected void RunCalls(object? value)
    {
        foreach (var call in _calls.ToArray())
        {
            if (call.Target.IsDestroyed) continue;
            try
            {
                if (!MethodCache.Call(call.Target, call.Method, call.HasArgument ? call.Argument : value))
                    Log.WriteOnce($"UI call {call.Method} not found on {call.Target.GetType().Name}");
            }
            catch (Exception ex) { Log.Exception(ex, $"{call.Target.GetType().Name}.{call.Method}"); }
        }
    }

    protected static void RunListener(Action a)
    {
        try { a(); } catch (Exception ex) { Log.Exception(ex, "UI listener"); }
    }
}

/// <summary>An event without a value (button clicks).</summary>
public sealed class UiEvent : UiEventBase
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke()
    {
        RunCalls(null);
        foreach (var l in _listeners.ToArray()) RunListener(l);
    }
}

/// <summary>An event carrying the control's new value (toggle on/off, slider value, drop-down index, entered text).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke(T value)
    {
        RunCalls(value);
        foreach (var l in _listeners.ToArray()) RunListener(() => l(value));
    }
}
