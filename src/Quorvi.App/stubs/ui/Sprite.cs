namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's sprite until the toolkit lands.</summary>
public class Sprite
{
    public string name = "";
}
