namespace Quorvi.Engine.UI;

/// <summary>A component that hears when a canvas group on or above its object changed its input flags or was switched on or off.</summary>
public interface ICanvasGroupListener
{
    void OnCanvasGroupChanged();
}
