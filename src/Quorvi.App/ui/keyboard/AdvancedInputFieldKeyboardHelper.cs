using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// Keeps a growing multi-line text field visible above the on-screen keyboard: when the keyboard would cover the
/// caret, the surrounding list gets padding at its bottom (once per edit) and scrolls the caret up; when the edit
/// ends, exactly that padding goes again and the list returns to where it was.
/// </summary>
/// <remarks>The keyboard's height comes in screen pixels; the padding is added in canvas units, so that it covers the keyboard at any canvas scale.</remarks>
public sealed class AdvancedInputFieldKeyboardHelper : Behaviour
{
    public const float scrollMargin = 20;
    public const int MinimumKeyboardHeight = 100;
    public const float RestoreDelaySeconds = 0.1f;

    public NativeTextInput? resizeVerticalInputField;
    public ScrollRect? parentScroller;
    public bool isDevaravaItemCell;

    public DevaravaItem? itemCellManager;
    public VerticalLayoutGroup? contentLayoutGroup;
    public LayoutElement? contentLayoutElement;
    public bool isScrollRectHeightIncreased;
    public RectTransform? caret;
    public Canvas? canvas;
    public float lastKeyboardHeight;
    public bool isEditing;
    public bool didBeginEdit;
    public float oldScrollNormPos = 1;
    public float oldHeight;

    /// <summary>The padding added by this edit, canvas units.</summary>
    private float addedPadding;

    private OnScreenKeyboard? keyboard;

    protected override void OnEnable()
    {
        parentScroller ??= GetComponentInParent<ScrollRect>();
        if (parentScroller?.Content is { } content)
        {
            contentLayoutGroup = content.GetComponent<VerticalLayoutGroup>();
            contentLayoutElement = content.GetComponent<LayoutElement>();
        }
        if (isDevaravaItemCell) itemCellManager = GetComponentInParent<DevaravaItem>();
        if (resizeVerticalInputField is { } field)
        {
            field.OnBeginEdit += OnResizeVerticalBeginEdit;
            field.OnEndEdit += OnResizeVerticalEndEdit;
            field.OnSizeChanged += OnResizeVerticalSizeChanged;
            caret = field.caret;
        }
        keyboard = FindObjectOfType<OnScreenKeyboard>();
        if (keyboard is not null) keyboard.HeightChanged += OnKeyboardHeightChanged;
    }

    protected override void OnDisable()
    {
        if (resizeVerticalInputField is { } field)
        {
            field.OnBeginEdit -= OnResizeVerticalBeginEdit;
            field.OnEndEdit -= OnResizeVerticalEndEdit;
            field.OnSizeChanged -= OnResizeVerticalSizeChanged;
        }
        if (keyboard is not null) keyboard.HeightChanged -= OnKeyboardHeightChanged;
    }

    public void OnResizeVerticalBeginEdit(NativeTextInput.BeginEditReason reason)
    {
        didBeginEdit = true;
        if (parentScroller is not null) oldScrollNormPos = parentScroller.VerticalNormalizedPosition;
    }

    /// <summary>A keyboard taller than 100 pixels after an edit began scrolls the caret into view.</summary>
    public void OnKeyboardHeightChanged(int keyboardHeight)
    {
        lastKeyboardHeight = keyboardHeight;
        if (keyboardHeight <= MinimumKeyboardHeight || !didBeginEdit) return;
        isEditing = true;
        ScrollToCaret();
    }

    public void OnResizeVerticalSizeChanged(Vector2 size)
    {
        if (resizeVerticalInputField is not { IsSelected: true } || !isEditing || size.Y == oldHeight) return;
        if (isDevaravaItemCell && itemCellManager is not null) Engine.Scheduler.WhenDone(StartRoutine(itemCellManager.Refresh(true)), ScrollToCaret, owner: this);
        else ScrollToCaret();
        oldHeight = size.Y;
    }

    public void OnResizeVerticalEndEdit(string result, NativeTextInput.EndEditReason reason)
    {
        if (isDevaravaItemCell && itemCellManager is not null) StartRoutine(itemCellManager.Refresh(true));
        if (parentScroller is { Content: { } content } scroller && isScrollRectHeightIncreased && contentLayoutGroup is not null && contentLayoutElement is not null)
        {
            Pad(-addedPadding);
            addedPadding = 0;
            isScrollRectHeightIncreased = false;
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            Canvas.ForceUpdateCanvases();
            var position = oldScrollNormPos;
            Engine.Scheduler.After(RestoreDelaySeconds, () => scroller.VerticalNormalizedPosition = position, owner: this);
        }
        isEditing = false;
    }

    /// <summary>When the keyboard's top lies less than 20 units below the caret's foot (or above it), pads once and lifts the content.</summary>
    public void ScrollToCaret()
    {
        if (resizeVerticalInputField is not { IsSelected: true } field || caret is null) return;
        canvas ??= GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1;
        var overlap = lastKeyboardHeight / scale - GetAbsoluteBottomY(caret);
        if (overlap <= -scrollMargin || parentScroller?.Content is not { } content) return;
        if (contentLayoutElement is not null && contentLayoutGroup is not null && !isScrollRectHeightIncreased)
        {
            addedPadding = MathF.Round(lastKeyboardHeight / scale);
            Pad(addedPadding);
            isScrollRectHeightIncreased = true;
            Canvas.ForceUpdateCanvases();
        }
        content.AnchoredPosition += new Vector2(0, overlap + field.minResizeHeight + scrollMargin);
    }

    /// <summary>The rectangle's lower edge in canvas units above the canvas's bottom edge.</summary>
    public float GetAbsoluteBottomY(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var root = (canvas ??= rect.Canvas)?.RootCanvas;
        if (root is null) return corners[0].Y;
        var normalised = root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is { } camera
            ? (corners[0].Y + camera.OrthographicSize) / (2 * camera.OrthographicSize)
            : corners[0].Y / Engine.Screen.Height;
        return normalised * root.PixelRect.Height / root.ScaleFactor;
    }

    private void Pad(float amount)
    {
        var padding = contentLayoutGroup!.Padding;
        contentLayoutGroup.Padding = padding with { Bottom = padding.Bottom + amount };
        contentLayoutElement!.MinHeight += amount;
    }
}
