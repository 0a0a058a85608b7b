namespace Quorvi.Engine.UI;

/// <summary>A component that changes the vertices of the graphic on its object after the graphic made them (shadows, outlines, gradients).</summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}
