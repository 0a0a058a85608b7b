namespace Quorvi.Engine.UI;

/// <summary>Draws a text field's caret or selection over its text; it lies on the text's own rectangle.</summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputField? Field { get; set; }

    protected override void OnPopulateMesh(MeshBuilder builder) => Field?.AddCaretMesh(builder, RectTransform.Rect);
}
