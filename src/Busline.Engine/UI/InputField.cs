using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A one-line text entry: click to focus, type, edit with Backspace/Delete/arrows/Home/End (Shift selects),
/// Ctrl+A/C/X/V, a character limit, and end-edit calls on Enter or when focus is lost.
/// <see cref="textComponent"/> shows the text (its text is the entry's displayed text); <see cref="placeholder"/> shows while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeepSelectionOnPress, IUiDrawable
{
    private string _text = "";
    public Text? textComponent;
    public Graphic? placeholder;
    /// <summary>0 = no limit.</summary>
    public int characterLimit;
    /// <summary>Characters the entry takes (typed or pasted); others are left out. Null takes every printable character.</summary>
    public Func<char, bool>? characterFilter;
    /// <summary>Called when Escape cancels the edit: the text is back to what it was when the edit began.</summary>
    public readonly UiEvent<string> onCancelEdit = new();
    private string _textAtFocus = "";
    public Color caretColor = new(0.15f, 0.18f, 0.25f);
    public Color selectionColor = new(0.4f, 0.6f, 1f, 0.4f);
    public float caretBlinkRate = 1.7f;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();

    public bool isFocused { get; private set; }
    public int caretPosition { get; private set; }
    public int selectionAnchorPosition { get; private set; }
    private double _focusTime;
    private bool _justFocused;
    private string _clipboardFallback = "";

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        bool changed = value != _text;
        _text = value;
        caretPosition = Math.Min(caretPosition, _text.Length);
        selectionAnchorPosition = Math.Min(selectionAnchorPosition, _text.Length);
        UpdateLabel();
        if (changed && notify) onValueChanged.Invoke(_text);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!isFocused) Select();
        // The click that focuses the field leaves all its text selected (easy to replace); later clicks place the caret.
        if (_justFocused) { _justFocused = false; return; }
        caretPosition = selectionAnchorPosition = CaretFromPoint(e.position);
        _focusTime = Time.UnscaledNow;
    }

    public override void OnSubmit() { if (!isFocused) Select(); }

    public override void OnSelect()
    {
        if (!IsInteractable()) return;
        isFocused = true;
        _justFocused = true;
        _textAtFocus = _text;
        selectionAnchorPosition = 0;
        caretPosition = _text.Length;
        _focusTime = Time.UnscaledNow;
    }

    public override void OnDeselect()
    {
        if (!isFocused) return;
        isFocused = false;
        _justFocused = false;
        onEndEdit.Invoke(_text);
    }

    /// <summary>Ends editing without keeping the changes (Escape): no end-edit call, the text is back as it was.</summary>
    public void CancelEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        _justFocused = false;
        SetText(_textAtFocus, notify: true);
        if (IsSelected) EventSystem.current.SetSelected(null);
        onCancelEdit.Invoke(_text);
    }

    /// <summary>Ends editing now, as Enter does.</summary>
    public void DeactivateInputField() { if (IsSelected) EventSystem.current.SetSelected(null); }
    public void ActivateInputField() => Select();

    private bool HasSelection => caretPosition != selectionAnchorPosition;
    private (int start, int end) Selection => (Math.Min(caretPosition, selectionAnchorPosition), Math.Max(caretPosition, selectionAnchorPosition));

    /// <summary>Keyboard entry while focused (called by the event system).</summary>
    internal void ProcessKeys(InputState s)
    {
        if (!IsInteractable()) { DeactivateInputField(); return; }
        bool shift = s.GetKey(Key.LeftShift) || s.GetKey(Key.RightShift);
        bool ctrl = s.GetKey(Key.LeftControl) || s.GetKey(Key.RightControl);
        bool Hit(Key k) => s.GetKeyDown(k) || s.GetKeyRepeat(k);

        if (s.GetKeyDown(Key.Enter) || s.GetKeyDown(Key.KeypadEnter)) { DeactivateInputField(); return; }
        if (s.GetKeyDown(Key.Escape)) { CancelEdit(); s.Consume(Key.Escape); return; }
        if (s.GetKeyDown(Key.Tab)) { DeactivateInputField(); EventSystem.current.SelectNext(shift ? -1 : 1); return; }

        if (ctrl && s.GetKeyDown(Key.A)) { selectionAnchorPosition = 0; caretPosition = _text.Length; return; }
        if (ctrl && (s.GetKeyDown(Key.C) || s.GetKeyDown(Key.X)) && HasSelection)
        {
            var (a, b) = Selection;
            var copied = _text[a..b];
            if (s.SetClipboard != null) s.SetClipboard(copied); else _clipboardFallback = copied;
            if (s.GetKeyDown(Key.X)) Replace("");
            return;
        }
        if (ctrl && s.GetKeyDown(Key.V)) { Replace(s.GetClipboard?.Invoke() ?? _clipboardFallback); return; }

        if (Hit(Key.Backspace))
        {
            if (HasSelection) Replace("");
            else if (caretPosition > 0) { selectionAnchorPosition = caretPosition - 1; Replace(""); }
        }
        if (Hit(Key.Delete))
        {
            if (HasSelection) Replace("");
            else if (caretPosition < _text.Length) { selectionAnchorPosition = caretPosition + 1; Replace(""); }
        }
        if (Hit(Key.LeftArrow)) MoveCaret(HasSelection && !shift ? Selection.start : Math.Max(0, caretPosition - 1), shift);
        if (Hit(Key.RightArrow)) MoveCaret(HasSelection && !shift ? Selection.end : Math.Min(_text.Length, caretPosition + 1), shift);
        if (s.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (s.GetKeyDown(Key.End)) MoveCaret(_text.Length, shift);

        var typed = s.TypedText;
        if (typed.Length > 0 && !ctrl) Replace(typed);
    }

    private void MoveCaret(int to, bool extend)
    {
        caretPosition = to;
        if (!extend) selectionAnchorPosition = to;
        _focusTime = Time.UnscaledNow;
    }

    /// <summary>Puts <paramref name="insert"/> in place of the selection (or at the caret), within the character limit.</summary>
    private void Replace(string insert)
    {
        if (characterFilter != null) insert = new string(insert.Where(characterFilter).ToArray());
        var (a, b) = Selection;
        var rest = _text.Length - (b - a);
        if (characterLimit > 0) insert = insert[..Math.Min(insert.Length, Math.Max(0, characterLimit - rest))];
        var next = _text[..a] + insert + _text[b..];
        caretPosition = selectionAnchorPosition = a + insert.Length;
        _focusTime = Time.UnscaledNow;
        SetText(next, notify: true);
    }

    private int CaretFromPoint(Vector2 screen)
    {
        if (textComponent == null) return _text.Length;
        float x = textComponent.rectTransform.ScreenToLocal(screen).X;
        int best = 0; float bestD = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            float d = MathF.Abs(textComponent.CaretX(_text, i) - x);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The selection highlight, under the text.</summary>
    public void Draw(UiDrawContext ctx)
    {
        if (!isFocused || !HasSelection || textComponent == null || !textComponent.IsActiveAndEnabled) return;
        var (pivot, yc, h, s) = CaretFrame(ctx);
        var (a, b) = Selection;
        float x0 = textComponent.CaretX(_text, a), x1 = textComponent.CaretX(_text, b);
        ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Pivot = pivot, Local = new Rect(x0 * s, (yc - h / 2) * s, (x1 - x0) * s, h * s), Color = selectionColor with { a = selectionColor.a * ctx.Alpha } });
    }

    /// <summary>The blinking caret, over the text.</summary>
    public override void DrawAfterChildren(UiDrawContext ctx)
    {
        base.DrawAfterChildren(ctx);
        if (!isFocused || textComponent == null || !textComponent.IsActiveAndEnabled) return;
        bool blinkOn = caretBlinkRate <= 0 || ((Time.UnscaledNow - _focusTime) * caretBlinkRate) % 1.0 < 0.5;
        if (!blinkOn) return;
        var (pivot, yc, h, s) = CaretFrame(ctx);
        float cx = textComponent.CaretX(_text, caretPosition);
        ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Pivot = pivot, Local = new Rect(cx * s, (yc - h / 2) * s, MathF.Max(2f, 3f * s), h * s), Color = caretColor with { a = caretColor.a * ctx.Alpha } });
    }

    /// <summary>The text's pivot on screen, the line's middle and height (own units) and the canvas scale.</summary>
    private (Vector2 pivot, float yc, float h, float s) CaretFrame(UiDrawContext ctx)
    {
        var rt = textComponent!.rectTransform;
        var m = rt.LocalToScreen;
        float size = textComponent.EffectiveFontSize();
        return (new Vector2(m.M31, m.M32), rt.rect.center.Y, size * 1.15f, ctx.Scale);
    }
}
