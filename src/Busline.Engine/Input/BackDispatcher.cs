namespace Busline.Engine;

/// <summary>
/// The one answer to the game's back buttons. Escape and the gamepad's Back button ask to go back; the gamepad's
/// Start button asks to pause. Handlers are asked newest first (a panel opened later sits on top of the scene),
/// and the first one that returns true takes the press. A handler whose owner is destroyed or inactive is passed over.
/// An open drop-down list takes a back press itself (the event system closes it). A layer drawn above every scene
/// (a full-screen overlay) registers with <c>above</c>: it is asked before every scene's handler, whenever it registered.
/// </summary>
public sealed class BackDispatcher : IEngineSystem
{
    public static BackDispatcher Current => GameWorld.Current.GetSystem<BackDispatcher>();

    private sealed class Entry : IDisposable
    {
        public required List<Entry> List;
        public required Component? Owner;
        public required Func<bool> Handle;
        public long Order;
        public bool Above;
        public void Dispose() => List.Remove(this);
    }

    private readonly List<Entry> _back = new(), _pause = new();
    private long _order;

    /// <summary>True when Escape or the gamepad's Back button went down this frame.</summary>
    public static bool BackPressed(InputState s) => s.GetKeyDown(Key.Escape) || s.GetGamepadButtonDown(GamepadButton.Select);
    /// <summary>The action that pauses, when the game defines one (its bindings then replace the Start button).</summary>
    public const string PauseAction = "Pause";

    /// <summary>True when the pause action (by default the gamepad's Start button) went down this frame.</summary>
    public static bool PausePressed(InputState s)
    {
        var actions = GameWorld.Current.FindSystem<InputActions>();
        return actions != null && actions.IsDefined(PauseAction) ? actions.Down(PauseAction) : s.GetGamepadButtonDown(GamepadButton.Start);
    }

    /// <summary>
    /// Asks <paramref name="handle"/> about back presses while <paramref name="owner"/> is alive and active; dispose the result to stop.
    /// With <paramref name="above"/> it is asked before the handlers registered without it.
    /// </summary>
    public IDisposable OnBack(Component? owner, Func<bool> handle, bool above = false) => Add(_back, owner, handle, above);

    /// <summary>Asks <paramref name="handle"/> about pause presses (the gamepad's Start) while <paramref name="owner"/> is alive and active.</summary>
    public IDisposable OnPause(Component? owner, Func<bool> handle, bool above = false) => Add(_pause, owner, handle, above);

    private IDisposable Add(List<Entry> list, Component? owner, Func<bool> handle, bool above)
    {
        var e = new Entry { List = list, Owner = owner, Handle = handle, Order = ++_order, Above = above };
        list.Add(e);
        return e;
    }

    /// <summary>Goes back one step, as the back buttons do (on-screen back buttons may call it too). False when nobody took it.</summary>
    public bool Back() => Dispatch(_back, "back");

    /// <summary>Asks to pause, as the gamepad's Start does. False when nobody took it.</summary>
    public bool Pause() => Dispatch(_pause, "pause");

    public void BeforeFrame()
    {
        var state = GameWorld.Current.GetSystem<InputSystem>().State;
        bool back = BackPressed(state), pause = PausePressed(state);
        if (!back && !pause) return;
        // The event system owns the press while a drop-down is open or a text field is typed in.
        var es = GameWorld.Current.FindSystem<EventSystem>();
        if (es != null && (es.OpenDropdown != null || es.BackUsedOnFrame == Time.FrameCount || es.TypingInField)) return;
        if (back) Back();
        if (pause) Pause();
    }

    private static bool Dispatch(List<Entry> list, string what)
    {
        list.RemoveAll(static e => e.Owner is { IsDestroyed: true });
        // Layers above the scenes first, then newest first; a copy, since a handler may open or close panels that add or remove handlers.
        foreach (var e in list.OrderByDescending(static e => e.Above).ThenByDescending(static e => e.Order).ToArray())
        {
            if (e.Owner != null && (e.Owner.IsDestroyed || !e.Owner.IsActiveAndEnabled)) continue;
            try { if (e.Handle()) return true; }
            catch (Exception ex) { Log.Exception(ex, $"{what} handler of {e.Owner?.GetType().Name ?? "the game"}"); return true; }
        }
        return false;
    }

    public void SceneUnloaded()
    {
        _back.RemoveAll(static e => e.Owner is { IsDestroyed: true });
        _pause.RemoveAll(static e => e.Owner is { IsDestroyed: true });
    }
}
