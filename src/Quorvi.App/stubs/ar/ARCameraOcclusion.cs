using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR camera's occlusion until the camera services land: only the human-occlusion flag.</summary>
public partial class ARCameraOcclusion : Behaviour
{
    public bool isHumanEnabled;

    public void EnableHumanOcclusion(bool force) => isHumanEnabled = true;

    public void DisableHumanOcclusion() => isHumanEnabled = false;
}
