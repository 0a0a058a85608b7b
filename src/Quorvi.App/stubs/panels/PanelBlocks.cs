using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Stand-in for scheduling a hint nudge until the nudges land: the request is only remembered.</summary>
public partial class NudgeHelper
{
    public (Transform? Target, bool IsScreenSpace, float Wait)? scheduled;

    public void ScheduleNudge(Transform? targetTransform, bool isScreenSpace, float waitTimeInSeconds)
    {
        isCancelled = false;
        scheduled = (targetTransform, isScreenSpace, waitTimeInSeconds);
    }
}

/// <summary>Stand-in for the scene selector block until it lands: only its forward button, the hints' target.</summary>
public partial class PoiSelectorComponent : PoiComponentBase
{
    public RectTransform? forwardButton;

    public override void RefreshData()
    {
    }
}

/// <summary>Stand-in for the description block until it lands: its text.</summary>
public partial class PoiTextComponent : PoiComponentBase
{
    public Text? text;

    public override void RefreshData()
    {
    }
}

/// <summary>Stand-in for the date and place block until it lands: its two texts.</summary>
public partial class PoiHorizontalTextComponent : PoiComponentBase
{
    public Text? leftAlignedText;
    public Text? rightAlignedText;

    public override void RefreshData()
    {
    }
}
