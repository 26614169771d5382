/*
 * Runs named method calls and step-wise routines against one Clock. Invoke and InvokeRepeating
 * queue Call records, which RunDueCalls picks, sorts and fires through MethodCache; StartRoutine
 * takes a routine's first step at once and StepRoutines carries it on in later frames. Cancelling
 * or stopping only sets a flag, Cancelled or Finished, and the next Update drops the flagged
 * entries, so game code can cancel or stop in the middle of a pass without disturbing the lists.
 * An exception thrown inside a called method or a routine body is logged and the remaining ones
 * still run.
 */
using System.Collections;

namespace Busline.Engine;

/// <summary>A running step-wise routine; stop it with <see cref="Component.StopRoutine"/>.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    /// <summary>
    /// The innermost body is on top; a nested IEnumerator runs to its end before the one below it
    /// resumes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal long StartedFrame = -1;
    public bool Finished { get; internal set; }
    internal Routine(Component owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
}

/// <summary>
/// Delayed calls by name, repeating calls and routines, all on game time of one clock.
/// Due calls run in the order they were scheduled; routines step once a frame after the calls.
/// </summary>
public sealed class Scheduler
{
    private sealed class Call
    {
        public Component Target = null!;
        public string Method = "";
        public double Due;
        public float Period; // 0 = once
        public long Order;
        public bool Cancelled;
    }

    private readonly Clock _clock;
    private readonly List<Call> _calls = new();
    private readonly List<Routine> _routines = new();
    private long _order;

    public Scheduler(Clock clock) { _clock = clock; }

    public int PendingCalls => _calls.Count(c => !c.Cancelled);
    public int RunningRoutines => _routines.Count(r => !r.Finished);

    public void Invoke(Component target, string method, float delay) => Add(target, method, delay, 0f);

    public void InvokeRepeating(Component target, string method, float firstDelay, float period)
    {
        // Period 0 marks a one-off call, so a period of zero or less still gives a single call
        // after firstDelay.
        if (period <= 0f) { Log.Write($"InvokeRepeating {method}: period must be above zero"); Add(target, method, firstDelay, 0f); return; }
        Add(target, method, firstDelay, period);
    }

    private void Add(Component target, string method, float delay, float period)
    {
        if (!MethodCache.Get(target.GetType(), method).Found)
        {
            Log.WriteOnce($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        // A negative delay counts as zero. A call queued by a running call is not in that pass's
        // _due, so even without delay it waits for the next Update.
        _calls.Add(new Call { Target = target, Method = method, Due = _clock.Now + MathF.Max(0f, delay), Period = period, Order = _order++ });
    }

    /// <summary>
    /// A null method matches every call of the target.
    /// </summary>
    public void CancelInvoke(Component target, string? method)
    {
        foreach (var c in _calls) if (c.Target == target && (method == null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsInvoking(Component target, string? method)
    {
        foreach (var c in _calls) if (!c.Cancelled && c.Target == target && (method == null || c.Method == method)) return true;
        return false;
    }

    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        // Like a direct call, a routine runs up to its first wait at once.
        Step(r, first: true);
        return r;
    }

    public void StopRoutine(Routine r) => r.Finished = true;

    public void StopRoutines(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Finished = true;
    }

    /// <summary>Stops routines of components whose object is no longer active (they do not resume on reactivation).</summary>
    internal void StopRoutinesOf(GameObject obj)
    {
        foreach (var r in _routines) if (r.Owner.gameObject == obj) r.Finished = true;
    }

    internal void ForgetDestroyed()
    {
        foreach (var c in _calls) if (c.Target.Destroyed) c.Cancelled = true;
        foreach (var r in _routines) if (r.Owner.Destroyed) r.Finished = true;
    }

    /// <summary>Runs due calls, then steps routines. Called once per frame by the world.</summary>
    public void Update()
    {
        RunDueCalls();
        StepRoutines();
    }

    private readonly List<Call> _due = new();

    private void RunDueCalls()
    {
        if (_calls.Count == 0) return;
        double now = _clock.Now;
        _due.Clear();
        // Due calls are copied out because the methods run below may add to _calls, which would
        // break a loop over it; 1e-9 absorbs rounding in the summed time.
        foreach (var c in _calls) if (!c.Cancelled && c.Due <= now + 1e-9) _due.Add(c);
        // The earlier due time goes first. Order settles ties, since List.Sort does not keep equal
        // items in sequence.
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var c in _due)
        {
            // An earlier call in this pass may have cancelled this one or destroyed its target.
            if (c.Cancelled || c.Target.Destroyed) { c.Cancelled = true; continue; }
            if (c.Period > 0f)
            {
                // Counting from the due time rather than from now avoids drift: due 1.00 with
                // period 0.50, run at 1.03, is next due at 1.50.
                c.Due += c.Period;
                if (c.Due <= now) c.Due = now + c.Period; // a huge frame does not replay a burst of calls
            }
            else c.Cancelled = true;
            // A one-off call is already flagged here, so IsInvoking no longer counts it while its
            // own method runs.
            try { MethodCache.Call(c.Target, c.Method); }
            catch (Exception ex) { Log.Exception(ex, $"{c.Target.GetType().Name}.{c.Method}"); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void StepRoutines()
    {
        if (_routines.Count == 0) return;
        int count = _routines.Count; // routines started during this pass begin stepping next frame
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Finished) continue;
            // A routine started by a due call this frame already took its first step in
            // StartRoutine; this keeps it from stepping again in the same frame.
            if (r.StartedFrame == _clock.FrameCount) continue;
            if (r.Owner.Destroyed) { r.Finished = true; continue; }
            if (r.Waiting != null && !r.Waiting.Done(_clock)) continue;
            Step(r, first: false);
        }
        _routines.RemoveAll(static r => r.Finished);
    }

    /// <summary>
    /// Resumes the top body until one yields a wait or the stack is empty; when a nested body ends,
    /// its parent goes on within the same frame.
    /// </summary>
    private void Step(Routine r, bool first)
    {
        r.Waiting = null;
        if (first) r.StartedFrame = _clock.FrameCount;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine of {r.Owner.GetType().Name}");
                // The failure ends the whole routine, outer bodies included.
                r.Finished = true;
                return;
            }
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: r.Waiting = WaitFrame.Instance; return;
                case Wait w: w.Begin(_clock); r.Waiting = w; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                // Finished is also set by stopping or by an exception, so the waiting routine goes
                // on in those cases too.
                case Routine other: r.Waiting = new WaitUntil(() => other.Finished); return;
                default: r.Waiting = WaitFrame.Instance; return;
            }
        }
        r.Finished = true;
    }
}
