using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The UI of a world: its canvases, layout, pointer and keyboard events and the draw list.
/// Every frame, before physics, it lays the canvases out, sends pointer events to the topmost element under
/// each pointer (hover, down, up, click, drag), handles keyboard and gamepad navigation (Tab, arrows, Enter),
/// and fades the controls' state colours. Inactive objects neither draw nor take input.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    public static EventSystem current => GameWorld.Current.GetSystem<EventSystem>();

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float dragThreshold = 8f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<GameObject> _hoverChain = new();
    private readonly UiDrawList _drawList = new();
    private readonly UiDrawContext _ctx = new();
    private Canvas[] _ordered = Array.Empty<Canvas>();
    private bool _orderDirty = true;

    public Selectable? selected { get; private set; }
    /// <summary>The drop-down whose list is open (Escape closes it).</summary>
    public Dropdown? OpenDropdown { get; internal set; }
    /// <summary>The frame on which a back press closed a drop-down list (the back dispatcher leaves that press alone).</summary>
    public long BackUsedOnFrame { get; private set; } = -1;
    /// <summary>A text field has the keyboard: Escape belongs to it.</summary>
    public bool TypingInField => selected is InputField { isFocused: true };
    /// <summary>The element the mouse is over (null when none).</summary>
    public GameObject? hovered => _hoverChain.Count > 0 ? _hoverChain[0] : null;

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); _orderDirty = true; }
    internal void RemoveCanvas(Canvas c) { _canvases.Remove(c); _orderDirty = true; }
    internal void AddSelectable(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);

    /// <summary>Root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            if (_orderDirty || _ordered.Any(c => c.IsDestroyed))
            {
                _ordered = _canvases.Where(c => !c.IsDestroyed && c.IsRoot).OrderBy(c => c.sortingOrder).ThenBy(c => c.Order).ToArray();
                _orderDirty = false;
            }
            return _ordered;
        }
    }

    /// <summary>Re-sorts canvases (call after changing a sorting order at run time).</summary>
    public void CanvasOrderChanged() => _orderDirty = true;

    public void SetSelected(Selectable? s)
    {
        if (selected == s) return;
        var old = selected;
        selected = s;
        if (old != null && !old.IsDestroyed) { try { old.OnDeselect(); } catch (Exception ex) { Log.Exception(ex, "OnDeselect"); } }
        if (s != null) { try { s.OnSelect(); } catch (Exception ex) { Log.Exception(ex, "OnSelect"); } }
    }

    // ---- frame ----

    public void BeforeFrame()
    {
        var state = GameWorld.Current.GetSystem<InputSystem>().State;
        UpdateLayout();
        ProcessHover(state);
        ProcessTouches(state);
        ProcessScroll(state);
        ProcessKeyboard(state);
        float dt = Time.UnscaledDelta;
        foreach (var s in _selectables.ToArray()) if (!s.IsDestroyed) s.UpdateVisual(dt);
    }

    public void SceneUnloaded()
    {
        _pointers.Clear();
        _hoverChain.Clear();
        _canvases.RemoveAll(c => c.IsDestroyed);
        _selectables.RemoveAll(s => s.IsDestroyed);
        if (selected is { IsDestroyed: true }) selected = null;
        if (OpenDropdown is { IsDestroyed: true }) OpenDropdown = null;
        _orderDirty = true;
    }

    // ---- layout ----

    /// <summary>Brings every rectangle, layout group and canvas in step with the screen.</summary>
    public void UpdateLayout()
    {
        using var pass = RectTransform.Pass();
        foreach (var c in CanvasesInDrawOrder)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.SyncRoot();
            LayoutVisit(c.gameObject);
        }
    }

    private static void LayoutVisit(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is RectTransform rt) rt.Sync();
            else if (comp is IUiLayout l && comp.enabled) { try { l.ApplyLayout(); } catch (Exception ex) { Log.Exception(ex, "UI layout"); } }
        }
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) LayoutVisit(children[i].gameObject);
    }

    // ---- drawing ----

    /// <summary>The UI of this frame as draw commands, bottom canvas first, in hierarchy order.</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateLayout();
        _drawList.Clear();
        _drawList.ScreenWidth = Screen.width;
        _drawList.ScreenHeight = Screen.height;
        using var pass = RectTransform.Pass();
        foreach (var c in CanvasesInDrawOrder)
        {
            if (!c.IsActiveAndEnabled) continue;
            _ctx.List = _drawList;
            _ctx.Alpha = 1f;
            _ctx.Clip = null;
            _ctx.Scale = c.scaleFactor;
            DrawVisit(c.gameObject);
        }
        return _drawList;
    }

    private void DrawVisit(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.ComponentList;
        float alphaBefore = _ctx.Alpha;
        var clipBefore = _ctx.Clip;
        bool pushed = false;
        IUiClipper? clipper = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Canvas { enabled: false }) return;
            if (!comp.enabled) continue;
            if (comp is CanvasGroup g) _ctx.Alpha = g.ignoreParentGroups ? g.alpha : _ctx.Alpha * g.alpha;
            else if (comp is IUiClipper c) clipper ??= c;
        }
        if (_ctx.Alpha <= 0.001f) { _ctx.Alpha = alphaBefore; return; }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUiDrawable d && comps[i].enabled)
            {
                try { d.Draw(_ctx); } catch (Exception ex) { Log.Exception(ex, $"drawing {comps[i]}"); }
            }
        if (clipper != null)
        {
            var r = clipper.ClipRect;
            var clip = _ctx.Clip is { } outer ? Intersect(outer, r) : r;
            _ctx.Clip = clip;
            _ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Local = clip });
            pushed = true;
        }
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) DrawVisit(children[i].gameObject);
        if (pushed)
        {
            _ctx.Clip = clipBefore;
            _ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Local = clipBefore ?? default });
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUiDrawAfterChildren d && comps[i].enabled)
            {
                try { d.DrawAfterChildren(_ctx); } catch (Exception ex) { Log.Exception(ex, $"drawing {comps[i]}"); }
            }
        _ctx.Alpha = alphaBefore;
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit testing ----

    /// <summary>The topmost graphic under a screen point that takes hits, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        using var pass = RectTransform.Pass();
        var canvases = CanvasesInDrawOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = RaycastVisit(c.gameObject, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when the point is over an element that takes hits (so world input can ignore it).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) != null;
    public bool IsPointerOverGameObject() => IsPointerOverUi(GameWorld.Current.GetSystem<InputSystem>().State.MousePosition);

    private static Graphic? RaycastVisit(GameObject go, Vector2 p)
    {
        if (!go.activeInHierarchy) return null;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is CanvasGroup { enabled: true, blocksRaycasts: false }) return null;
            if (comp is Canvas { enabled: false }) return null;
            if (comp is IUiClipper clipper && comp.enabled && !clipper.ClipRect.Contains(p)) return null;
        }
        var children = go.transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastVisit(children[i].gameObject, p);
            if (hit != null) return hit;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && g.raycastTarget && g.Raycast(p)) return g;
        return null;
    }

    // ---- pointer events ----

    /// <summary>The nearest object from <paramref name="start"/> upward that has an enabled component of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.Parent)
            foreach (var c in t.gameObject.ComponentList)
                if (c is T && c.IsActiveAndEnabled) return t.gameObject;
        return null;
    }

    /// <summary>Runs <paramref name="call"/> on every enabled component of the object that implements T.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.activeInHierarchy) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler); } catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name} {typeof(T).Name}"); }
        }
        return any;
    }

    private void ProcessHover(InputState state)
    {
        var hit = Raycast(state.MousePosition)?.gameObject;
        var chain = new List<GameObject>();
        for (var t = hit?.transform; t != null; t = t.Parent) chain.Add(t.gameObject);
        var data = new PointerEventData { pointerId = -1, position = state.MousePosition, hovered = hit };
        foreach (var old in _hoverChain)
            if (!chain.Contains(old) && !old.IsDestroyed) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        foreach (var now in chain)
            if (!_hoverChain.Contains(now)) Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(data));
        _hoverChain.Clear();
        _hoverChain.AddRange(chain);
    }

    private void ProcessTouches(InputState state)
    {
        if (!state.HasRealTouches) { ProcessMouse(state); return; }
        foreach (var touch in state.Touches)
        {
            switch (touch.phase)
            {
                case TouchPhase.Began: Press(touch); break;
                case TouchPhase.Moved: case TouchPhase.Stationary: Move(touch); break;
                default: Release(touch); break;
            }
        }
        // Pointers whose finger vanished without an end (focus lost) are released.
        foreach (var id in _pointers.Keys.ToArray())
            if (!state.Touches.Any(t => t.fingerId == id)) Release(new Touch(id, _pointers[id].position, Vector2.Zero, TouchPhase.Canceled));
    }

    /// <summary>
    /// The mouse as pointer 0, from the button's presses and releases in the order and at the places they happened:
    /// a button is clicked when its press and its release both fell on it, however the frames cut them.
    /// </summary>
    private void ProcessMouse(InputState state)
    {
        foreach (var e in state.PointerButtonEvents)
        {
            if (e.Button != 0) continue;
            if (e.Down) Press(new Touch(0, e.Position, Vector2.Zero, TouchPhase.Began));
            else
            {
                Move(new Touch(0, e.Position, Vector2.Zero, TouchPhase.Moved));
                Release(new Touch(0, e.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }
        foreach (var id in _pointers.Keys.ToArray())
            if (id != 0) Release(new Touch(id, _pointers[id].position, Vector2.Zero, TouchPhase.Canceled));
        if (!_pointers.ContainsKey(0)) return;
        if (state.GetMouseButton(0)) Move(new Touch(0, state.MousePosition, state.MouseDelta, TouchPhase.Moved));
        else Release(new Touch(0, _pointers[0].position, Vector2.Zero, TouchPhase.Canceled));
    }

    private void Press(Touch touch)
    {
        if (_pointers.ContainsKey(touch.fingerId)) Release(touch with { phase = TouchPhase.Canceled });
        var hit = Raycast(touch.position)?.gameObject;
        var data = new PointerEventData
        {
            pointerId = touch.fingerId, position = touch.position, pressPosition = touch.position, hovered = hit,
            pointerEnter = hit, rawPointerPress = hit, eligibleForClick = true, clickCount = 1,
        };
        _pointers[touch.fingerId] = data;

        // Pressing selects an input field (to type into); anything else clears the keyboard selection.
        var selGo = GetEventHandler<Selectable>(hit);
        var sel = selGo?.GetComponent<Selectable>();
        if (sel is { cancelsTextEdit: true } && sel.IsInteractable() && selected is InputField { isFocused: true } typing) typing.CancelEdit();
        SetSelected(sel is IKeepSelectionOnPress ? sel : null);

        var down = GetEventHandler<IPointerDownHandler>(hit);
        data.clickHandler = GetEventHandler<IPointerClickHandler>(hit);
        data.pointerPress = down ?? data.clickHandler;
        if (down != null) Execute<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        data.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null && data.pointerDrag.Components.Any(c => c is IStartsDragAtOnce))
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, h => h.OnBeginDrag(data));
        }
    }

    private void Move(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.fingerId, out var data)) return;
        data.delta = touch.position - data.position;
        data.position = touch.position;
        if (data.pointerDrag is { } drag && drag.activeInHierarchy)
        {
            if (!data.dragging && (touch.position - data.pressPosition).Length() >= dragThreshold)
            {
                data.dragging = true;
                Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
                if (data.pointerPress != null && data.pointerPress != drag)
                {
                    // The drag belongs to a scroll view or surface: the pressed button lets go without a click.
                    Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
                    data.pointerPress = null;
                    data.eligibleForClick = false;
                }
            }
            if (data.dragging && data.delta != Vector2.Zero) Execute<IDragHandler>(drag, h => h.OnDrag(data));
        }
    }

    private void Release(Touch touch)
    {
        if (!_pointers.Remove(touch.fingerId, out var data)) return;
        data.delta = touch.position - data.position;
        data.position = touch.position;
        if (data.pointerPress != null) Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        if (touch.phase != TouchPhase.Canceled && data.eligibleForClick && data.clickHandler != null)
        {
            var hit = Raycast(touch.position)?.gameObject;
            if (GetEventHandler<IPointerClickHandler>(hit) == data.clickHandler)
                Execute<IPointerClickHandler>(data.clickHandler, h => h.OnPointerClick(data));
        }
        if (data.dragging && data.pointerDrag != null) Execute<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
    }

    private void ProcessScroll(InputState state)
    {
        if (state.MouseScroll == Vector2.Zero) return;
        var target = GetEventHandler<IScrollHandler>(hovered);
        if (target == null) return;
        var data = new PointerEventData { pointerId = -1, position = state.MousePosition, scrollDelta = state.MouseScroll, hovered = hovered };
        Execute<IScrollHandler>(target, h => h.OnScroll(data));
    }

    // ---- keyboard and gamepad ----

    private void ProcessKeyboard(InputState s)
    {
        if (selected is { IsDestroyed: true } || (selected != null && !selected.IsActiveAndEnabled)) SetSelected(null);
        if (selected is InputField { isFocused: true } field) { field.ProcessKeys(s); return; }
        // A control that stopped taking presses, or that a screen opened over, gives up the keyboard: Enter then
        // goes to the screen in front (its default button), never to what it covers.
        if (selected != null && OpenDropdown == null && (!selected.IsInteractable() || IsCovered(selected))) SetSelected(null);

        if (OpenDropdown is { } open && (BackDispatcher.BackPressed(s) || s.GetGamepadButtonDown(GamepadButton.East)))
        {
            BackUsedOnFrame = Time.FrameCount;
            if (!open.IsDestroyed) open.Hide();
            OpenDropdown = null;
            return;
        }
        bool shift = s.GetKey(Key.LeftShift) || s.GetKey(Key.RightShift);
        if (s.GetKeyDown(Key.Tab)) { SelectNext(shift ? -1 : 1); return; }

        var dir = Vector2.Zero;
        bool pad = false;
        if (s.GetKeyDown(Key.LeftArrow)) dir = new(-1, 0);
        else if (s.GetKeyDown(Key.RightArrow)) dir = new(1, 0);
        else if (s.GetKeyDown(Key.UpArrow)) dir = new(0, 1);
        else if (s.GetKeyDown(Key.DownArrow)) dir = new(0, -1);
        if (dir == Vector2.Zero)
        {
            pad = true;
            if (s.GetGamepadButtonDown(GamepadButton.DpadLeft)) dir = new(-1, 0);
            else if (s.GetGamepadButtonDown(GamepadButton.DpadRight)) dir = new(1, 0);
            else if (s.GetGamepadButtonDown(GamepadButton.DpadUp)) dir = new(0, 1);
            else if (s.GetGamepadButtonDown(GamepadButton.DpadDown)) dir = new(0, -1);
        }
        if (dir != Vector2.Zero)
        {
            // Arrows steer the bus too: they move the UI selection only once something is selected (Tab or the pad starts it).
            if (selected == null) { if (pad) SelectNext(1); }
            else if (!selected.OnMove(dir)) Navigate(dir);
        }

        // Alt+Enter is the window's full-screen switch, not a press of the selected button.
        bool alt = s.GetKey(Key.LeftAlt) || s.GetKey(Key.RightAlt);
        bool enter = !alt && (s.GetKeyDown(Key.Enter) || s.GetKeyDown(Key.KeypadEnter));
        bool otherPress = s.GetGamepadButtonDown(GamepadButton.South) || (selected != null && s.GetKeyDown(Key.Space));
        bool submit = enter || (otherPress && selected is not { pressedByEnterOnly: true });
        if (submit && selected != null && selected.IsInteractable())
        {
            var target = selected;
            try { target.OnSubmit(); } catch (Exception ex) { Log.Exception(ex, $"{target.GetType().Name}.OnSubmit"); }
        }
    }

    /// <summary>Controls the keyboard can reach now: active, interactable, navigable and not covered by something above.</summary>
    public List<Selectable> ReachableSelectables()
    {
        var ordered = new List<Selectable>();
        foreach (var c in CanvasesInDrawOrder) if (c.IsActiveAndEnabled) CollectSelectables(c.gameObject, ordered);
        return ordered.Where(IsReachable).ToList();
    }

    private static void CollectSelectables(GameObject go, List<Selectable> into)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Selectable s && s.enabled) into.Add(s);
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectSelectables(children[i].gameObject, into);
    }

    private bool IsReachable(Selectable s)
    {
        if (!s.navigable || !s.IsInteractable()) return false;
        var center = s.rectTransform.ScreenRect.center;
        var hit = Raycast(center)?.gameObject;
        return hit != null && GetEventHandler<Selectable>(hit) == s.gameObject;
    }

    /// <summary>True when something else takes a press at the control's centre (a screen or dialogue above it).</summary>
    private bool IsCovered(Selectable s)
    {
        var hit = Raycast(s.rectTransform.ScreenRect.center)?.gameObject;
        if (hit == null || GetEventHandler<Selectable>(hit) == s.gameObject) return false;
        for (var t = hit.transform; t != null; t = t.Parent) if (t == s.transform) return false;   // a part of the control itself
        return true;
    }

    public void SelectNext(int step)
    {
        var list = ReachableSelectables();
        if (list.Count == 0) return;
        int i = selected != null ? list.IndexOf(selected) : -1;
        int next = i < 0 ? (step > 0 ? 0 : list.Count - 1) : ((i + step) % list.Count + list.Count) % list.Count;
        SetSelected(list[next]);
    }

    private void Navigate(Vector2 dir)
    {
        if (selected == null) return;
        var from = selected.rectTransform.ScreenRect.center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in ReachableSelectables())
        {
            if (s == selected) continue;
            var v = s.rectTransform.ScreenRect.center - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = (v - along * dir).Length();
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best != null) SetSelected(best);
    }
}
