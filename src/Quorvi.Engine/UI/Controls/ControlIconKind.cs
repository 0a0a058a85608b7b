namespace Quorvi.Engine.UI;

/// <summary>The small line icons the default controls use.</summary>
public enum ControlIconKind
{
    Check,
    ChevronDown,
}
