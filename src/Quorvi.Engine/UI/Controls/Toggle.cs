using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// An on/off control. A tap flips <see cref="IsOn"/>; its graphic (a check mark) is shown while on and fades out
/// while off. <see cref="OnValueChanged"/> fires only when the value really changes. In a <see cref="ToggleGroup"/>
/// at most one toggle is on, and unless the group allows switching off, the one that is on stays on when tapped.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private const float FadeSeconds = 0.1f;

    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            if (graphic == value) return;
            graphic = value;
            ShowValue(instant: true);
        }
    }

    /// <summary>The group this toggle belongs to, if any.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (!IsActiveAndEnabled || group is null) return;
            group.Register(this);
            if (isOn) group.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is { IsActiveAndEnabled: true } && IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        isOn = value;
        if (isOn && IsActiveAndEnabled) group?.NotifyToggleOn(this, notify);
        ShowValue(instant: !IsActiveAndEnabled);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowValue(bool instant)
    {
        if (graphic is null) return;
        var target = isOn ? Color.White : Color.White with { A = 0 };
        graphic.CrossFadeColor(target, instant ? 0 : FadeSeconds, ignoreTimeScale: true, useAlpha: true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        if (isOn) group?.NotifyToggleOn(this);
        ShowValue(instant: true);
    }

    protected internal override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }
}
