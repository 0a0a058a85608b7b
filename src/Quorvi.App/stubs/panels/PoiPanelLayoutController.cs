using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the station panel's sheet until it lands: it reports its moves when told to.</summary>
public partial class PoiPanelLayoutController : Behaviour
{
    public event Action? OnPanelMoved;

    public void RaisePanelMoved() => OnPanelMoved?.Invoke();
}
