namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's dropdown until the toolkit lands: its options and the selected index.</summary>
public class Dropdown : Behaviour
{
    public List<string> options = [];
    public int value;
}
