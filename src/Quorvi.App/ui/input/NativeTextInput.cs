using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>
/// The platform's native text input as the app sees it, over a multi-line toolkit text field on the same object: it
/// grows vertically with its text from <see cref="minResizeHeight"/>, keeps a caret rectangle at the text caret, and
/// reports begin and end of an edit, text changes and size changes.
/// </summary>
public sealed class NativeTextInput : Behaviour
{
    public enum BeginEditReason { UserSelect, ProgrammaticSelect }

    /// <summary>Why an edit ended: the user left the field, the app ended it, or the keyboard's done key was pressed.</summary>
    public enum EndEditReason { UserDeselect, ProgrammaticDeselect, KeyboardDone }

    /// <summary>The smallest height the field shrinks to, canvas units.</summary>
    public float minResizeHeight = 100;

    /// <summary>Space above and below the text inside the field, canvas units.</summary>
    public float verticalPadding = 20;

    public InputField? inputField;

    /// <summary>A rectangle as tall as the caret, placed at it while the field is edited.</summary>
    public RectTransform? caret;

    private LayoutElement? layoutElement;
    private float height;
    private bool submitted;
    private bool multiLine = true;

    public event Action<BeginEditReason>? OnBeginEdit;
    public event Action<string, EndEditReason>? OnEndEdit;
    public event Action<string>? OnValueChanged;
    public event Action<Vector2>? OnSizeChanged;

    /// <summary>A field of one line (an address, a password) is ended by the keyboard's done key instead of taking new lines.</summary>
    public bool MultiLine
    {
        get => multiLine;
        set
        {
            multiLine = value;
            if (inputField is not null) inputField.LineType = value ? LineType.MultiLine : LineType.SingleLine;
        }
    }

    public bool IsSelected => inputField is { IsFocused: true };

    public string Text => inputField?.Text ?? "";

    private RectTransform Rect => (RectTransform)Transform;

    protected override void Awake()
    {
        inputField ??= GetComponent<InputField>();
        layoutElement = GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        caret ??= CreateCaret();
        if (inputField is null) return;
        inputField.LineType = multiLine ? LineType.MultiLine : LineType.SingleLine;
        inputField.OnSelected.AddListener(_ => OnBeginEdit?.Invoke(BeginEditReason.UserSelect));
        inputField.OnSubmit.AddListener(_ => submitted = true);
        inputField.OnEndEdit.AddListener(text =>
        {
            var reason = submitted ? EndEditReason.KeyboardDone : EndEditReason.UserDeselect;
            submitted = false;
            OnEndEdit?.Invoke(text, reason);
        });
        inputField.OnValueChanged.AddListener(text => OnValueChanged?.Invoke(text));
    }

    /// <summary>Reports the end of an edit as if it had ended for <paramref name="reason"/>, so listeners give their feedback.</summary>
    public void SignalEndEdit(EndEditReason reason) => OnEndEdit?.Invoke(Text, reason);

    /// <summary>Resizes to the text (after the layout of the previous frame) and follows the caret.</summary>
    protected override void LateUpdate()
    {
        if (inputField?.TextComponent is not { } text) return;
        var wanted = MathF.Max(minResizeHeight, text.PreferredHeight + 2 * verticalPadding);
        if (wanted != height) Resize(wanted);
        if (IsSelected) PlaceCaret(text);
    }

    private void Resize(float wanted)
    {
        height = wanted;
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, wanted);
        layoutElement!.MinHeight = layoutElement.PreferredHeight = wanted;
        OnSizeChanged?.Invoke(Rect.Rect.Size);
    }

    private void PlaceCaret(Text text)
    {
        if (text.Layout is not { } layout || caret is null) return;
        var spot = layout.GetCaret(inputField!.CaretPosition);
        var foot = text.RectTransform.TransformPoint(new Vector3(text.LayoutToLocal(spot.Position), 0));
        caret.Position = foot;
        caret.SizeDelta = new Vector2(2, spot.Height);
    }

    private RectTransform CreateCaret()
    {
        var rect = RectTransform.Create("Caret", Transform);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rect;
    }
}
