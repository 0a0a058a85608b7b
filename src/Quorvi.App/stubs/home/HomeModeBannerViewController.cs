namespace Quorvi.UI.HomeMode;

/// <summary>Stand-in for the home-mode banner until it lands.</summary>
public partial class HomeModeBannerViewController : AbstractViewController
{
}
