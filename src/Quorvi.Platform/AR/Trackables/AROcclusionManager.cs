using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// Occlusion, on the AR camera's object. While enabled with an environment depth mode other than Disabled (and
/// the device supports it and occlusion is not refused by preference), the camera background draws the site's
/// depth, so app content is hidden behind real surfaces. People are never segmented.
/// </summary>
[ExecutionOrder(-18600)]
public sealed class AROcclusionManager : Behaviour
{
    public EnvironmentDepthMode RequestedEnvironmentDepthMode { get; set; } = EnvironmentDepthMode.Disabled;

    public OcclusionPreferenceMode RequestedOcclusionPreferenceMode { get; set; } = OcclusionPreferenceMode.PreferEnvironmentOcclusion;

    public HumanSegmentationMode RequestedHumanStencilMode { get; set; } = HumanSegmentationMode.Disabled;

    public HumanSegmentationMode RequestedHumanDepthMode { get; set; } = HumanSegmentationMode.Disabled;

    public AROcclusionDescriptor Descriptor => new(
        ARSimulation.Of(Engine).EnvironmentDepthSupported ? Supported.Supported : Supported.Unsupported,
        Supported.Unsupported,
        Supported.Unsupported);

    /// <summary>The mode in force: the requested one while enabled on a device that has environment depth.</summary>
    public EnvironmentDepthMode CurrentEnvironmentDepthMode =>
        IsActiveAndEnabled && Descriptor.EnvironmentDepthImageSupported == Supported.Supported ? RequestedEnvironmentDepthMode : EnvironmentDepthMode.Disabled;

    public HumanSegmentationMode CurrentHumanStencilMode => HumanSegmentationMode.Disabled;

    public HumanSegmentationMode CurrentHumanDepthMode => HumanSegmentationMode.Disabled;

    /// <summary>Whether app content is depth-tested against the site now.</summary>
    public bool IsOccluding =>
        CurrentEnvironmentDepthMode != EnvironmentDepthMode.Disabled && RequestedOcclusionPreferenceMode != OcclusionPreferenceMode.NoOcclusion;

    protected override void Update() => SetSiteDepth(IsOccluding);

    protected override void OnDisable() => SetSiteDepth(false);

    private void SetSiteDepth(bool on)
    {
        if (GetComponent<ARCameraBackground>() is { } background) background.DepthFromSite = on;
    }
}
