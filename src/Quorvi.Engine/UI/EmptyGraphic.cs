namespace Quorvi.Engine.UI;

/// <summary>A graphic that draws nothing: an invisible area that pointer hits can reach (a larger hit area for a small button).</summary>
public sealed class EmptyGraphic : Graphic
{
    protected override void OnPopulateMesh(MeshBuilder builder) { }
}
