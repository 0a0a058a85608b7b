using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Stand-in for the station panel's sheet until it lands: it reports its moves when told to, and its movement fields.</summary>
public partial class PoiPanelLayoutController : Behaviour
{
    public event Action? OnPanelMoved;

    public float _velocity;
    public bool isAnimating;
    public bool fingerIsDown;
    public ScrollRect? scrollRect;

    public float Velocity => _velocity;

    public bool IsAnimating => isAnimating;

    public void RaisePanelMoved() => OnPanelMoved?.Invoke();
}
