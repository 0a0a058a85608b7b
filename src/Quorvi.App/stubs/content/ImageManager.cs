using Quorvi.Engine;
using Quorvi.Helpers;

namespace Quorvi.Content;

/// <summary>Stand-in for the picture and thumbnail service until it lands.</summary>
public partial class ImageManager : Singleton<ImageManager>
{
}
