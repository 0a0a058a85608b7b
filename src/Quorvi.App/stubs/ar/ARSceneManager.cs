using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>Stand-in for the scene building until it lands.</summary>
public partial class ARSceneManager : Singleton<ARSceneManager>
{
}
