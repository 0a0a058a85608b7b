namespace Quorvi.UI;

/// <summary>Stand-in for a plain screen until view controllers land.</summary>
public partial class GenericViewController : AbstractViewController
{
}
