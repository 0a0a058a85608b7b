using System.Numerics;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// An editable text. Selecting the field (a press on it, <see cref="ActivateInputField"/>, or the submit key while
/// it is selected) begins an edit: typed characters from the engine's text stream go in at the caret, the caret
/// blinks, the pointer places it and drags a selection, the keys move it (with Shift selecting), delete, copy,
/// cut and paste. Enter submits a single-line field; Escape, a press elsewhere or deselection end the edit.
/// Long text scrolls inside the text's parent (which should clip) so the caret stays in view.
/// </summary>
/// <remarks>
/// Events: <see cref="OnSelected"/> when an edit begins, <see cref="OnValueChanged"/> for every change of the text,
/// <see cref="OnSubmit"/> when Enter submits, then <see cref="OnEndEdit"/> and <see cref="OnDeselected"/> when the
/// edit ends. Text set from code is filtered like typed text but does not begin an edit.
/// </remarks>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;
    private const char PasswordDot = '\u2022';
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    private string text = "";
    private Text? textComponent;
    private Graphic? placeholder;
    private int characterLimit;
    private ContentType contentType;
    private LineType lineType;
    private float caretBlinkRate = 1;
    private float caretWidth = 2;
    private Color caretColor = ControlColors.Text;
    private Color selectionColor = ControlColors.Selection;

    private int caret;
    private int anchor;
    private bool focused;
    private bool caretShown;
    private double blinkStart;
    private Vector2 scroll;
    private int submitFrame = -1;
    private Key repeatKey;
    private double repeatAt;
    private InputFieldCaret? caretGraphic;

    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();
    public UIEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>An edit began (the field took the focus), with the text.</summary>
    public UIEvent<string> OnSelected { get; private set; } = new();

    /// <summary>An edit ended (the field lost the focus), after <see cref="OnEndEdit"/>, with the text.</summary>
    public UIEvent<string> OnDeselected { get; private set; } = new();

    /// <summary>The text; a new value keeps only the characters the field takes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The text component that shows the text (its rich text is switched off: what is typed shows as typed).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (textComponent == value) return;
            textComponent = value;
            caretGraphic = null;
            ConfigureText();
            Refresh(textChanged: true);
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Refresh(textChanged: true);
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public ContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            SetText(text, notify: true);
            Refresh(textChanged: true);
        }
    }

    public LineType LineType
    {
        get => lineType;
        set
        {
            lineType = value;
            ConfigureText();
            SetText(text, notify: true);
        }
    }

    /// <summary>Caret blinks per second (on and off once each); 0 keeps it on.</summary>
    public float CaretBlinkRate
    {
        get => caretBlinkRate;
        set => caretBlinkRate = float.IsFinite(value) ? Math.Max(0, value) : caretBlinkRate;
    }

    /// <summary>Canvas units.</summary>
    public float CaretWidth
    {
        get => caretWidth;
        set => caretWidth = float.IsFinite(value) ? Math.Max(0, value) : caretWidth;
    }

    public Color CaretColor
    {
        get => caretColor;
        set => caretColor = value;
    }

    public Color SelectionColor
    {
        get => selectionColor;
        set => selectionColor = value;
    }

    /// <summary>Whether an edit is under way.</summary>
    public bool IsFocused => focused;

    /// <summary>The caret's index in the text (where the selection ends); setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set => MoveCaret(value, extend: false);
    }

    /// <summary>Where the selection started; the selection runs from here to the caret.</summary>
    public int SelectionAnchorPosition
    {
        get => anchor;
        set
        {
            anchor = Math.Clamp(value, 0, text.Length);
            CaretChanged();
        }
    }

    /// <summary>Where the selection ends: the caret.</summary>
    public int SelectionFocusPosition
    {
        get => caret;
        set => MoveCaret(value, extend: true);
    }

    /// <summary>The selected part of the text (empty without a selection).</summary>
    public string SelectedText => text[SelectionStart..SelectionEnd];

    private int SelectionStart => Math.Min(anchor, caret);

    private int SelectionEnd => Math.Max(anchor, caret);

    private bool HasSelectedText => anchor != caret;

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        CaretChanged();
    }

    // ----- focus -----

    /// <summary>Begins an edit with the caret at the end of the text, selecting the field in the event system.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsActiveAndEnabled || !IsInteractable() || textComponent is null) return;
        if (EventSystem.Current is { } events && events.CurrentSelected != SceneObject)
        {
            events.SetSelected(SceneObject);
            if (focused) return;
        }
        focused = true;
        anchor = caret = text.Length;
        repeatKey = Key.None;
        Refresh(textChanged: false);
        OnSelected.Invoke(text);
    }

    /// <summary>Ends the edit (the field stays selected in the event system).</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        repeatKey = Key.None;
        Refresh(textChanged: false);
        OnEndEdit.Invoke(text);
        OnDeselected.Invoke(text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>The submit key begins an edit, unless it just ended one.</summary>
    void ISubmitHandler.OnSubmit(BaseEventData eventData)
    {
        if (!focused && submitFrame != Engine.Time.FrameCount) ActivateInputField();
    }

    // ----- pointer -----

    /// <summary>A press begins an edit and puts the caret at the pointer (Shift: extends the selection to it).</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayEdit(eventData)) return;
        var wasFocused = focused;
        base.OnPointerDown(eventData);
        ActivateInputField();
        if (!focused) return;
        MoveCaret(IndexAt(eventData.Position, eventData.PressEventCamera), extend: wasFocused && ShiftHeld);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Dragging moves the caret and keeps the selection's start.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (focused && MayEdit(eventData)) MoveCaret(IndexAt(eventData.Position, eventData.PressEventCamera), extend: true);
    }

    public virtual void OnEndDrag(PointerEventData eventData) { }

    private bool MayEdit(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private int IndexAt(Vector2 screenPoint, Rendering.Camera? camera)
    {
        if (textComponent?.Layout is not { } layout) return caret;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.RectTransform, screenPoint, camera, out var local)) return caret;
        return layout.IndexFromPoint(textComponent.LocalToLayout(local));
    }

    // ----- keyboard -----

    /// <summary>Each frame of an edit: typed characters first, then the keys, then the caret's blink.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        var input = Engine.Input;
        if (!CommandHeld(input)) TypeCharacters(input.InputString);
        HandleKeys(input);
        UpdateBlink();
        eventData.Use();
    }

    private void TypeCharacters(string typed)
    {
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (c is '\n' or '\r') continue;
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length)
            {
                Insert(typed.Substring(i++, 2));
                continue;
            }
            Insert(c.ToString());
        }
    }

    private void HandleKeys(InputState input)
    {
        var command = CommandHeld(input);
        if (command && input.GetKeyDown(Key.A)) SelectAll();
        if (command && input.GetKeyDown(Key.C)) Copy();
        if (command && input.GetKeyDown(Key.X)) Cut();
        if (command && input.GetKeyDown(Key.V)) Paste();
        if (input.GetKeyDown(Key.Home)) MoveCaret(command ? 0 : LineStart(), ShiftHeld);
        if (input.GetKeyDown(Key.End)) MoveCaret(command ? text.Length : LineEnd(), ShiftHeld);
        foreach (var key in RepeatingKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            Act(key);
            repeatKey = key;
            repeatAt = Engine.Time.UnscaledTime + RepeatDelay;
        }
        RepeatHeldKey(input);
        if (input.GetKeyDown(Key.Enter)) PressEnter();
        else if (input.GetKeyDown(Key.Escape)) EndEditing();
    }

    /// <summary>A held editing key acts again after a pause, then steadily.</summary>
    private void RepeatHeldKey(InputState input)
    {
        if (repeatKey == Key.None) return;
        if (!input.GetKey(repeatKey))
        {
            repeatKey = Key.None;
            return;
        }
        var now = Engine.Time.UnscaledTime;
        if (now < repeatAt) return;
        Act(repeatKey);
        repeatAt = now + RepeatInterval;
    }

    private void Act(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (HasSelectedText) Replace(SelectionStart, SelectionEnd, "");
                else if (caret > 0) Replace(Previous(caret), caret, "");
                break;
            case Key.Delete:
                if (HasSelectedText) Replace(SelectionStart, SelectionEnd, "");
                else if (caret < text.Length) Replace(caret, Next(caret), "");
                break;
            case Key.Left:
                MoveCaret(ShiftHeld || !HasSelectedText ? Previous(caret) : SelectionStart, ShiftHeld);
                break;
            case Key.Right:
                MoveCaret(ShiftHeld || !HasSelectedText ? Next(caret) : SelectionEnd, ShiftHeld);
                break;
            case Key.Up:
                MoveCaret(IndexOnNeighbourLine(-1), ShiftHeld);
                break;
            case Key.Down:
                MoveCaret(IndexOnNeighbourLine(1), ShiftHeld);
                break;
        }
    }

    private void PressEnter()
    {
        if (lineType == LineType.MultiLine)
        {
            Insert("\n");
            return;
        }
        submitFrame = Engine.Time.FrameCount;
        OnSubmit.Invoke(text);
        EndEditing();
    }

    /// <summary>Ends the edit and gives up the selection, so the submit key of this frame does not begin a new one.</summary>
    private void EndEditing()
    {
        submitFrame = Engine.Time.FrameCount;
        if (EventSystem.Current is { } events && events.CurrentSelected == SceneObject) events.SetSelected(null);
        DeactivateInputField();
    }

    private bool ShiftHeld => Engine.Input.GetKey(Key.LeftShift) || Engine.Input.GetKey(Key.RightShift);

    /// <summary>Control held without Alt (Alt with Control types characters on some layouts).</summary>
    private static bool CommandHeld(InputState input) =>
        (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt);

    // ----- clipboard -----

    private void Copy()
    {
        if (HasSelectedText && contentType != ContentType.Password) Clipboard.Of(Engine).Text = SelectedText;
    }

    private void Cut()
    {
        if (!HasSelectedText || contentType == ContentType.Password) return;
        Copy();
        Replace(SelectionStart, SelectionEnd, "");
    }

    private void Paste() => Insert(Clipboard.Of(Engine).Text);

    // ----- editing -----

    /// <summary>Replaces the selection with what the field takes of <paramref name="insert"/>.</summary>
    private void Insert(string insert)
    {
        var merged = InputValidation.Merge(contentType, lineType, characterLimit, text.AsSpan(0, SelectionStart), insert,
            text.AsSpan(SelectionEnd), out var newCaret);
        if (merged == text) return;
        Apply(merged, newCaret);
    }

    private void Replace(int start, int end, string replacement)
    {
        Apply(string.Concat(text.AsSpan(0, start), replacement, text.AsSpan(end)), start + replacement.Length);
    }

    private void Apply(string newText, int newCaret)
    {
        text = newText;
        anchor = caret = newCaret;
        Refresh(textChanged: true);
        OnValueChanged.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = InputValidation.Filter(contentType, lineType, characterLimit, value ?? "");
        if (filtered == text) return;
        text = filtered;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Refresh(textChanged: true);
        if (notify) OnValueChanged.Invoke(text);
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = Math.Clamp(index, 0, text.Length);
        if (!extend) anchor = caret;
        CaretChanged();
    }

    /// <summary>The index one character back, stepping over surrogate pairs whole.</summary>
    private int Previous(int index)
    {
        if (index <= 0) return 0;
        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    private int Next(int index)
    {
        if (index >= text.Length) return text.Length;
        return index + 2 <= text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    // ----- lines -----

    private int LineStart()
    {
        if (lineType == LineType.SingleLine || textComponent?.Layout is not { } layout) return 0;
        return layout.Lines[layout.GetCaret(caret).Line].StartIndex;
    }

    /// <summary>The end of the caret's line, before its line break or the space it wrapped at.</summary>
    private int LineEnd()
    {
        if (lineType == LineType.SingleLine || textComponent?.Layout is not { } layout) return text.Length;
        var lines = layout.Lines;
        var line = layout.GetCaret(caret).Line;
        var end = Math.Min(lines[line].EndIndex, text.Length);
        var last = line == lines.Length - 1;
        return !last && end > lines[line].StartIndex && text[end - 1] is '\n' or ' ' ? end - 1 : end;
    }

    /// <summary>The index under the caret on the line above (-1) or below (+1); the text's start or end past the first or last line.</summary>
    private int IndexOnNeighbourLine(int direction)
    {
        if (lineType == LineType.SingleLine || textComponent?.Layout is not { } layout) return direction < 0 ? 0 : text.Length;
        var here = layout.GetCaret(caret);
        var lines = layout.Lines;
        var target = here.Line + direction;
        if (target < 0) return 0;
        if (target >= lines.Length) return text.Length;
        return layout.IndexFromPoint(new Vector2(here.Position.X, (lines[target].Top + lines[target].Bottom) / 2));
    }

    // ----- showing -----

    private void ConfigureText()
    {
        if (textComponent is null) return;
        textComponent.RichText = false;
        textComponent.Wrap = lineType == LineType.MultiLine;
        textComponent.Overflow = Quorvi.Engine.Text.TextOverflow.Overflow;
    }

    /// <summary>Shows the text (or the placeholder), keeps the caret in view and restarts its blink.</summary>
    private void Refresh(bool textChanged)
    {
        if (textChanged && textComponent is not null)
            textComponent.Content = contentType == ContentType.Password ? new string(PasswordDot, text.Length) : text;
        if (textChanged && placeholder is not null) placeholder.Enabled = text.Length == 0;
        CaretChanged();
    }

    private void CaretChanged()
    {
        blinkStart = IsAttached ? Engine.Time.UnscaledTime : 0;
        caretShown = true;
        ScrollToCaret();
        EnsureCaretGraphic()?.SetVerticesDirty();
    }

    private bool CaretVisibleNow =>
        caretBlinkRate <= 0 || (Engine.Time.UnscaledTime - blinkStart) * caretBlinkRate * 2 % 2 < 1;

    private void UpdateBlink()
    {
        var visible = CaretVisibleNow;
        if (visible == caretShown) return;
        caretShown = visible;
        caretGraphic?.SetVerticesDirty();
    }

    /// <summary>
    /// Moves the text's rectangle inside its parent so the caret is in view while editing, and back to its own
    /// place otherwise. The visible part of the layout runs from the scroll amount across the rectangle's size.
    /// </summary>
    private void ScrollToCaret()
    {
        if (textComponent is null || !IsAttached) return;
        var wanted = focused && textComponent.Layout is { } layout ? ScrollFor(layout, textComponent.RectTransform.Rect.Size) : Vector2.Zero;
        if (wanted == scroll) return;
        var shift = new Vector2(scroll.X - wanted.X, wanted.Y - scroll.Y);
        scroll = wanted;
        var rect = textComponent.RectTransform;
        rect.OffsetMin += shift;
        rect.OffsetMax += shift;
    }

    /// <summary>The least change of the scroll amount that brings the caret into a window of <paramref name="size"/>, without scrolling past the text's right end.</summary>
    private Vector2 ScrollFor(Quorvi.Engine.Text.TextLayout layout, Vector2 size)
    {
        var spot = layout.GetCaret(caret);
        var textRight = 0f;
        foreach (var line in layout.Lines) textRight = Math.Max(textRight, line.X + line.Width);
        var x = Math.Min(scroll.X, Math.Max(0, textRight + caretWidth - size.X));
        x = Math.Max(spot.Position.X + caretWidth - size.X, Math.Min(spot.Position.X, x));
        var y = Math.Max(-spot.Position.Y, Math.Min(size.Y - spot.Position.Y - spot.Height, scroll.Y));
        return Vector2.Max(new Vector2(x, y), Vector2.Zero);
    }

    private InputFieldCaret? EnsureCaretGraphic()
    {
        if (caretGraphic is not null || textComponent is null || !IsAttached) return caretGraphic;
        caretGraphic = textComponent.GetComponentInChildren<InputFieldCaret>(includeInactive: true);
        if (caretGraphic is null)
        {
            var rect = RectTransform.Create("Caret", textComponent.Transform);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            caretGraphic = rect.SceneObject.AddComponent<InputFieldCaret>();
            caretGraphic.RaycastTarget = false;
        }
        caretGraphic.Field = this;
        return caretGraphic;
    }

    /// <summary>The selection's boxes line by line, or the caret while it blinks on; <paramref name="rect"/> covers the text's layout box.</summary>
    internal void AddCaretMesh(MeshBuilder builder, Rect rect)
    {
        if (!focused || textComponent?.Layout is not { } layout) return;
        builder.SetTexture(null);
        var uv = new Rect(0, 0, 1, 1);
        if (!HasSelectedText)
        {
            if (!caretShown || caretWidth <= 0) return;
            var spot = layout.GetCaret(caret);
            builder.AddRect(new Rect(rect.X + spot.Position.X - caretWidth / 2, rect.Y + spot.Position.Y, caretWidth, spot.Height), uv, caretColor);
            return;
        }
        var start = layout.GetCaret(SelectionStart);
        var end = layout.GetCaret(SelectionEnd);
        var lines = layout.Lines;
        for (var i = start.Line; i <= end.Line; i++)
        {
            var line = lines[i];
            var left = i == start.Line ? start.Position.X : line.X;
            var right = i == end.Line ? end.Position.X : Math.Max(line.X + line.Width, left + caretWidth);
            if (right > left) builder.AddRect(Rect.MinMaxRect(rect.X + left, rect.Y + line.Bottom, rect.X + right, rect.Y + line.Top), uv, selectionColor);
        }
    }

    // ----- lifecycle -----

    protected internal override void Awake()
    {
        base.Awake();
        ConfigureText();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh(textChanged: true);
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        focused = false;
        repeatKey = Key.None;
    }
}
