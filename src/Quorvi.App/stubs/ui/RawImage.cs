namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's raw image until the toolkit lands: only its texture rectangle.</summary>
public class RawImage : Behaviour
{
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
