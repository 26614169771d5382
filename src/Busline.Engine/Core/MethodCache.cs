using System.Collections.Concurrent;
using System.Reflection;

namespace Busline.Engine;

/// <summary>
/// Finds methods by name once per (type, name) and keeps the answer, so by-name calls
/// (delayed calls, messages, button bindings) cost a dictionary look-up after the first time.
/// </summary>
public static class MethodCache
{
    public sealed class Entry
    {
        public MethodInfo? NoArgs;
        public MethodInfo? OneArg;
        public Type? ArgType;
        public bool Found => NoArgs != null || OneArg != null;
    }

    private static readonly ConcurrentDictionary<(Type, string), Entry> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static Entry Get(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var e = new Entry();
        for (var t = key.Item1; t != null && e.NoArgs == null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) e.NoArgs ??= m;
                else if (ps.Length == 1 && e.OneArg == null) { e.OneArg = m; e.ArgType = ps[0].ParameterType; }
            }
        return e;
    });

    /// <summary>Calls the named method on the target. Returns false when it has none.</summary>
    public static bool Call(object target, string name, object? argument = null)
    {
        var e = Get(target.GetType(), name);
        if (argument != null && e.OneArg != null && e.ArgType!.IsInstanceOfType(argument)) { Run(e.OneArg, target, argument); return true; }
        if (e.NoArgs != null) { Run(e.NoArgs, target, null); return true; }
        if (e.OneArg != null)
        {
            var arg = argument ?? (e.ArgType!.IsValueType ? Activator.CreateInstance(e.ArgType) : null);
            if (arg != null && !e.ArgType!.IsInstanceOfType(arg)) arg = Convert.ChangeType(arg, e.ArgType);
            Run(e.OneArg, target, arg);
            return true;
        }
        return false;
    }

    private static void Run(MethodInfo m, object target, object? arg)
    {
        object? result;
        try { result = arg == null && m.GetParameters().Length == 0 ? m.Invoke(target, null) : m.Invoke(target, new[] { arg }); }
        catch (TargetInvocationException tie) when (tie.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
            throw;
        }
        // A method returning a routine is started as one (like a routine called by name).
        if (result is System.Collections.IEnumerator routine && target is Component c) c.StartRoutine(routine);
    }
}

/// <summary>Messages by name: one call reaches every component of an object that has the method.</summary>
public sealed class Messages
{
    public void Send(GameObject target, string methodName, object? argument)
    {
        bool any = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c.Destroyed) continue;
            if (!MethodCache.Get(c.GetType(), methodName).Found) continue;
            any = true;
            try { MethodCache.Call(c, methodName, argument); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.{methodName}"); }
        }
        if (!any) Log.WriteOnce($"SendMessage {methodName} has no receiver on {target.name}");
    }
}
