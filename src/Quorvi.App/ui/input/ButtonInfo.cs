using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>One face of a <see cref="MultiButton"/>: its picture, its label and its action (true when the face is set, false when unset).</summary>
public sealed class ButtonInfo
{
    public Sprite? image;
    public string buttonText = "";
    public UIEvent<bool> buttonOnClick = new();
}
