namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's image until the toolkit lands: only its fill.</summary>
public class Image : Behaviour
{
    public float fillAmount = 1f;
}
