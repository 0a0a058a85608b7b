using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Stand-in for the base of the panel's blocks until the panel lands: each block re-reads its data on request.</summary>
public abstract partial class PoiComponentBase : Behaviour
{
    public abstract void RefreshData();
}

/// <summary>Stand-in for the panel's scroll view until the panel lands: a plain scroll view.</summary>
public partial class PoiScrollRect : ScrollRect
{
}

public partial class PoiBehaviourBase
{
    /// <summary>Stand-in: the panel has no content to clear until it lands.</summary>
    public void Clear(Location location)
    {
    }
}
