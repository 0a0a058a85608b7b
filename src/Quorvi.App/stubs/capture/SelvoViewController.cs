using Quorvi.UI;

namespace Quorvi.Selvo;

/// <summary>Stand-in for the photo and video capture screen until it lands.</summary>
public partial class SelvoViewController : AbstractViewController
{
}
