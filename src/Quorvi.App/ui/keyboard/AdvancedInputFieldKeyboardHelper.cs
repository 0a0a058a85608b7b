using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// Keeps a growing multi-line text field visible above the on-screen keyboard: when the keyboard would cover the
/// caret, the surrounding list gets padding at its bottom (once per edit) and scrolls the caret up; when the edit
/// ends, exactly that padding goes again and the list returns to where it was. The list is a recycling list (as the
/// content editor's cells sit in) or a scroll view, found above the field when neither is set.
/// </summary>
/// <remarks>
/// The keyboard's height comes in screen pixels; the padding is added in canvas units, so that it covers the keyboard
/// at any canvas scale. A recycling list is padded with room after its last cell, so that a field in the last cells
/// can rise above the keyboard as well. A field that goes away while it is edited (a recycled cell) takes its padding
/// with it.
/// </remarks>
public sealed class AdvancedInputFieldKeyboardHelper : Behaviour
{
    public const float scrollMargin = 20;
    public const int MinimumKeyboardHeight = 100;
    public const float RestoreDelaySeconds = 0.1f;

    public NativeTextInput? resizeVerticalInputField;
    public ScrollRect? parentScroller;

    /// <summary>The recycling list scrolled in place of <see cref="parentScroller"/>.</summary>
    public RecyclingListView? recyclingListParent;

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

    /// <summary>The recycling list's scroll position when the edit began, canvas units.</summary>
    private float oldListPosition;

    private OnScreenKeyboard? keyboard;

    protected override void OnEnable()
    {
        if (parentScroller is null && recyclingListParent is null) recyclingListParent = GetComponentInParent<RecyclingListView>();
        if (recyclingListParent is null) parentScroller ??= GetComponentInParent<ScrollRect>();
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
        if (isScrollRectHeightIncreased) TakePaddingAway();
        isEditing = false;
    }

    public void OnResizeVerticalBeginEdit(NativeTextInput.BeginEditReason reason)
    {
        didBeginEdit = true;
        if (recyclingListParent is { } list) oldListPosition = list.ScrollPosition;
        else if (parentScroller is not null) oldScrollNormPos = parentScroller.VerticalNormalizedPosition;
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
        if (isScrollRectHeightIncreased && TakePaddingAway())
        {
            if (recyclingListParent is { } list)
            {
                var listPosition = oldListPosition;
                Engine.Scheduler.After(RestoreDelaySeconds, () => list.ScrollPosition = listPosition, owner: list);
            }
            else if (parentScroller is { } scroller)
            {
                var position = oldScrollNormPos;
                Engine.Scheduler.After(RestoreDelaySeconds, () => scroller.VerticalNormalizedPosition = position, owner: this);
            }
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
        if (overlap <= -scrollMargin) return;
        var lift = overlap + field.minResizeHeight + scrollMargin;
        if (recyclingListParent is { } list)
        {
            if (!isScrollRectHeightIncreased)
            {
                addedPadding = MathF.Round(lastKeyboardHeight / scale);
                list.EndSpace += addedPadding;
                isScrollRectHeightIncreased = true;
            }
            list.ScrollByAmount(lift);
            return;
        }
        if (parentScroller?.Content is not { } content) return;
        if (contentLayoutElement is not null && contentLayoutGroup is not null && !isScrollRectHeightIncreased)
        {
            addedPadding = MathF.Round(lastKeyboardHeight / scale);
            Pad(addedPadding);
            isScrollRectHeightIncreased = true;
            Canvas.ForceUpdateCanvases();
        }
        content.AnchoredPosition += new Vector2(0, lift);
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

    /// <summary>Takes this edit's padding away again; false when there was none that could be taken.</summary>
    private bool TakePaddingAway()
    {
        if (recyclingListParent is { IsDestroyed: false } list)
        {
            list.EndSpace -= addedPadding;
        }
        else if (parentScroller?.Content is { } content && contentLayoutGroup is not null && contentLayoutElement is not null)
        {
            Pad(-addedPadding);
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            Canvas.ForceUpdateCanvases();
        }
        else
        {
            return false;
        }
        addedPadding = 0;
        isScrollRectHeightIncreased = false;
        return true;
    }

    private void Pad(float amount)
    {
        var padding = contentLayoutGroup!.Padding;
        contentLayoutGroup.Padding = padding with { Bottom = padding.Bottom + amount };
        contentLayoutElement!.MinHeight += amount;
    }
}
