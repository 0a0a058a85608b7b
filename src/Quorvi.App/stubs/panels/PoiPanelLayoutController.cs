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

    /// <summary>The sheet is closed: it never opens until the panel lands.</summary>
    public bool isClosed = true;

    /// <summary>The portrait layout preference; only its scrollable area is read and written until the panel lands.</summary>
    public LayoutPreference _portrait = new();

    /// <summary>The landscape layout preference; only its scrollable area is read and written until the panel lands.</summary>
    public LayoutPreference _landscape = new();

    /// <summary>The object whose canvas draws the panel; none until the panel lands.</summary>
    public SceneObject? canvas;

    public float Velocity => _velocity;

    public bool IsAnimating => isAnimating;

    public void RaisePanelMoved() => OnPanelMoved?.Invoke();
}
