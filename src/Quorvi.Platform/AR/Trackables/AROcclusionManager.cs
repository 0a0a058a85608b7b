using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// Occlusion, on the AR camera's object. While enabled with an environment depth mode other than Disabled (and
/// the device supports it, occlusion is not refused by preference and the camera background's material has an
/// environment-depth keyword on), the camera background draws the site's depth first, so app content is hidden
/// behind real surfaces. People are never segmented.
/// </summary>
[ExecutionOrder(-18600)]
public sealed class AROcclusionManager : Behaviour
{
    /// <summary>The background material's keywords that let its depth into the picture (either of the two).</summary>
    public const string EnvironmentDepthKeyword = "ARCORE_ENVIRONMENT_DEPTH_ENABLED";
    public const string OtherEnvironmentDepthKeyword = "ARKIT_ENVIRONMENT_DEPTH_ENABLED";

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
        CurrentEnvironmentDepthMode != EnvironmentDepthMode.Disabled && RequestedOcclusionPreferenceMode != OcclusionPreferenceMode.NoOcclusion
        && GetComponent<ARCameraBackground>() is { } background && HasDepthKeyword(background.Material);

    protected override void Update() => SetSiteDepth(IsOccluding);

    protected override void OnDisable() => SetSiteDepth(false);

    private static bool HasDepthKeyword(Material material) =>
        material.IsKeywordEnabled(EnvironmentDepthKeyword) || material.IsKeywordEnabled(OtherEnvironmentDepthKeyword);

    private void SetSiteDepth(bool on)
    {
        if (GetComponent<ARCameraBackground>() is { } background) background.DepthFromSite = on;
    }
}
