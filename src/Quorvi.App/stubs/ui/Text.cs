
namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's text widget until the toolkit lands: only the text the core writes.</summary>
public class Text : Behaviour
{
    public string text = "";
}
