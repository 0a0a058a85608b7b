using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Multi-buttons of which one is active at a time: a click on one deactivates the others.</summary>
public sealed class MultiButtonGroup : Behaviour
{
    public List<MultiButton> buttonGroup = [];

    protected override void Start()
    {
        foreach (var member in buttonGroup)
            member.button?.OnClick.AddListener(() => DeactivateAllBut(member));
    }

    private void DeactivateAllBut(MultiButton clicked)
    {
        foreach (var other in buttonGroup)
            if (other != clicked) other.SetActive(false);
    }
}
