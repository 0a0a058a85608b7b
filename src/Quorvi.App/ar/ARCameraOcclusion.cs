using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.UI.GuideMode;

/// <summary>
/// Lets the site's surfaces hide the app's content by switching the AR framework's environment-depth occlusion on
/// and off; on at start as the project configures it, off while the QR scanner reads the camera image. Occlusion by
/// people is never on: the device cannot segment them.
/// </summary>
public class ARCameraOcclusion : Behaviour
{
    public const string DepthTexName = "_HumanDepth";
    public const string StencilTexName = "_HumanStencil";
    public const string EnvironmentDepthKeyword = "ARCORE_ENVIRONMENT_DEPTH_ENABLED";
    public const string OtherEnvironmentDepthKeyword = "ARKIT_ENVIRONMENT_DEPTH_ENABLED";
    public const string HumanSegmentationKeyword = "ARKIT_HUMAN_SEGMENTATION_ENABLED";

    public AROcclusionManager? occlusionManager;
    public Material? material;
    public bool isHumanEnabled;
    public bool isEnvEnabled;

    protected override void Start()
    {
        material = GetComponent<ARCameraBackground>()?.Material;
        EnableEnvironmentOcclusion(false);
    }

    /// <summary>Occlusion on when forced or when the project allows it by default, unless the device has no environment depth.</summary>
    public void EnableEnvironmentOcclusion(bool force)
    {
        var settings = Global.Existing?.settings ?? new ProjectConfiguration();
        if (force || (settings.allowEnvironmentOcclusion && settings.enableEnvironmentOcclusionByDefault))
        {
            if (occlusionManager is { } manager && manager.Descriptor.EnvironmentDepthImageSupported != Supported.Supported)
            {
                Log("device does not support AR Environment Occlusion, not enabling");
                return;
            }
            Log("enabling Environment Occlusion");
            if (occlusionManager is not null)
            {
                occlusionManager.Enabled = true;
                occlusionManager.RequestedEnvironmentDepthMode = EnvironmentDepthMode.Medium;
                occlusionManager.RequestedOcclusionPreferenceMode = OcclusionPreferenceMode.PreferEnvironmentOcclusion;
            }
            material?.EnableKeyword(EnvironmentDepthKeyword);
            isEnvEnabled = true;
        }
        else
        {
            Log("disabling Environment Occlusion");
            if (occlusionManager is not null) occlusionManager.RequestedEnvironmentDepthMode = EnvironmentDepthMode.Disabled;
            isEnvEnabled = false;
        }
    }

    public void DisableEnvironmentOcclusion()
    {
        if (!isEnvEnabled) return;
        material?.DisableKeyword(OtherEnvironmentDepthKeyword);
        material?.DisableKeyword(EnvironmentDepthKeyword);
        if (occlusionManager is not null)
        {
            if (!isHumanEnabled) occlusionManager.Enabled = false;
            occlusionManager.RequestedEnvironmentDepthMode = EnvironmentDepthMode.Disabled;
        }
        isEnvEnabled = false;
    }

    /// <summary>Nothing: people cannot be segmented on this device.</summary>
    public void EnableHumanOcclusion(bool force)
    {
    }

    public void DisableHumanOcclusion()
    {
        if (!isHumanEnabled || occlusionManager is null) return;
        material?.DisableKeyword(HumanSegmentationKeyword);
        if (!isEnvEnabled) occlusionManager.Enabled = false;
        occlusionManager.RequestedHumanDepthMode = HumanSegmentationMode.Disabled;
        occlusionManager.RequestedHumanStencilMode = HumanSegmentationMode.Disabled;
        isHumanEnabled = false;
    }

    private static void Log(string message) => Logger.LogToUI(Logger.LogType.ARTracking, message);
}
