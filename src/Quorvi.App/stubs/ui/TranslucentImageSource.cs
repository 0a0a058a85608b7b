using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the blur source of a camera until it lands.</summary>
public partial class TranslucentImageSource : Behaviour
{
}
