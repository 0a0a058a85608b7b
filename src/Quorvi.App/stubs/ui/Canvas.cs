namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's canvas until the toolkit lands.</summary>
public class Canvas : Behaviour
{
}
