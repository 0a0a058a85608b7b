namespace Quorvi.UI;

/// <summary>Stand-in for the help screens until it lands.</summary>
public partial class HelpScreenViewController : AbstractViewController
{
}
