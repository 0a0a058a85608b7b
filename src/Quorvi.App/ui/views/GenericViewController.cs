namespace Quorvi.UI;

/// <summary>A screen with nothing of its own beyond showing and hiding.</summary>
public class GenericViewController : AbstractViewController
{
}
