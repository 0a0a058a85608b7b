using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// The base of the controls: whether it takes input (its own flag and the canvas groups above it), the state it is
/// in (normal, under the pointer, pressed, selected, disabled) and how it shows that state on its target graphic, by
/// a colour tint that fades or by a sprite swap. Pressing a control selects it in the event system.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, ICanvasGroupListener
{
    private bool interactable = true;
    private Transition transition = Transition.ColorTint;
    private ColorBlock colors = ColorBlock.Default;
    private SpriteState spriteState;
    private Graphic? targetGraphic;
    private Sprite? ownSprite;
    private Sprite? swappedSprite;
    private bool pointerInside;
    private bool pointerDown;
    private bool hasSelection;

    /// <summary>The control's own input flag; canvas groups above may still stop input (see <see cref="IsInteractable"/>).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && EventSystem.Current is { } events && events.CurrentSelected == SceneObject) events.SetSelected(null);
            OnInteractableChanged();
            UpdateState();
        }
    }

    public Transition Transition
    {
        get => transition;
        set
        {
            if (transition == value) return;
            ClearTransition();
            transition = value;
            UpdateState(instant: true);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            UpdateState(instant: true);
        }
    }

    public SpriteState SpriteState
    {
        get => spriteState;
        set
        {
            spriteState = value;
            UpdateState(instant: true);
        }
    }

    /// <summary>The graphic that shows the state (and usually the one the pointer hits).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            ClearTransition();
            targetGraphic = value;
            UpdateState(instant: true);
        }
    }

    /// <summary>The target graphic when it is an image (what a sprite swap changes).</summary>
    public Image? Image => targetGraphic as Image;

    /// <summary>Whether the control takes input now: its own flag, every canvas group above it, and switched on.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The state the control shows.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected bool IsPointerInside => pointerInside;

    protected bool IsPointerDown => pointerDown;

    protected bool HasSelection => hasSelection;

    /// <summary>Selects this control in the current event system (when it takes input).</summary>
    public virtual void Select()
    {
        if (IsInteractable() && EventSystem.Current is { } events) events.SetSelected(SceneObject);
    }

    // ----- pointer and selection -----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable()) eventData.EventSystem.SetSelected(SceneObject, eventData);
        pointerDown = true;
        UpdateState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = false;
        UpdateState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        UpdateState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        UpdateState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        UpdateState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        UpdateState();
    }

    public virtual void OnCanvasGroupChanged() => UpdateState();

    // ----- state display -----

    /// <summary>Called when <see cref="Interactable"/> changed, before the new state is shown.</summary>
    protected virtual void OnInteractableChanged() { }

    /// <summary>Shows the current state, fading unless <paramref name="instant"/>.</summary>
    protected void UpdateState(bool instant = false)
    {
        if (IsActiveAndEnabled) DoStateTransition(CurrentSelectionState, instant);
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case Transition.ColorTint:
                targetGraphic?.CrossFadeColor(colors.For(state), instant ? 0 : colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                break;
            case Transition.SpriteSwap:
                SwapSprite(spriteState.For(state));
                break;
        }
    }

    /// <summary>Shows <paramref name="sprite"/>, or the image's own sprite for null; a sprite set on the image meanwhile becomes its own.</summary>
    private void SwapSprite(Sprite? sprite)
    {
        if (Image is not { } image) return;
        if (image.Sprite != swappedSprite) ownSprite = image.Sprite;
        image.Sprite = sprite ?? ownSprite;
        swappedSprite = image.Sprite;
    }

    /// <summary>Takes the transition's effect off the target graphic.</summary>
    private void ClearTransition()
    {
        switch (transition)
        {
            case Transition.ColorTint:
                targetGraphic?.CrossFadeColor(Color.White, 0, ignoreTimeScale: true, useAlpha: true);
                break;
            case Transition.SpriteSwap:
                SwapSprite(null);
                break;
        }
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        hasSelection = EventSystem.Current?.CurrentSelected == SceneObject;
        UpdateState(instant: true);
    }

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = hasSelection = false;
        ClearTransition();
    }
}
