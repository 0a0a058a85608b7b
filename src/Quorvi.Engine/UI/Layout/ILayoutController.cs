namespace Quorvi.Engine.UI.Layout;

/// <summary>A component that sets rect sizes and positions in the layout pass: horizontally first, then vertically.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
