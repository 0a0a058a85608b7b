namespace Quorvi.Engine.UI;

/// <summary>A component that hears when the size of its object's rect transform changed (while it is enabled).</summary>
public interface IRectTransformDimensionsListener
{
    void OnRectTransformDimensionsChange();
}
