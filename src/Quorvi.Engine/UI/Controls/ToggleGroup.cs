namespace Quorvi.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: switching one on switches the others off. Without <see cref="AllowSwitchOff"/>
/// one toggle is always on: the one that is on cannot be switched off directly, and when the group starts with none
/// on, its first toggle is switched on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private List<Toggle> toggles = [];
    private bool allowSwitchOff;

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set
        {
            allowSwitchOff = value;
            EnsureValidState();
        }
    }

    /// <summary>The toggles registered with the group (the enabled toggles that name it), in the order they registered.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in toggles)
            if (toggle.IsOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        foreach (var toggle in toggles)
            if (toggle.IsOn) return toggle;
        return null;
    }

    /// <summary>Switches every toggle off, even when the group does not allow it otherwise.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var toggle in toggles.ToArray())
            {
                if (notify) toggle.IsOn = false;
                else toggle.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = keep;
        }
    }

    /// <summary>Switches the others off because <paramref name="toggle"/> came on.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var other in toggles.ToArray())
            {
                if (other == toggle) continue;
                if (notify) other.IsOn = false;
                else other.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = keep;
        }
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var other in toggles)
            if (other != toggle && other.IsOn) return true;
        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Without switching off allowed and with no toggle on, the first toggle comes on.</summary>
    private void EnsureValidState()
    {
        if (!IsActiveAndEnabled || allowSwitchOff || toggles.Count == 0 || AnyTogglesOn()) return;
        toggles[0].IsOn = true;
    }

    protected internal override void Start() => EnsureValidState();

    protected internal override void OnEnable() => EnsureValidState();

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        toggles = [];
    }
}
