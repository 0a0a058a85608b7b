/*
 * Checks when the camera background takes its depth from the site, which is what hides app content
 * behind the site's solids. The tests put a background and an occlusion manager on the fixture's
 * camera object, set the requests and step the host once to apply them. Device support, the
 * manager's enabled flag, the requested mode, the preference and the material's keyword all have a
 * say in the outcome.
 */
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class OcclusionTests
{
    /// <summary>
    /// The first row meets all conditions and each later row breaks just one, so a failing row
    /// points to the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(true, true, EnvironmentDepthMode.Medium, OcclusionPreferenceMode.PreferEnvironmentOcclusion, true, true)]
    [InlineData(true, true, EnvironmentDepthMode.Disabled, OcclusionPreferenceMode.PreferEnvironmentOcclusion, true, false)]
    [InlineData(true, false, EnvironmentDepthMode.Medium, OcclusionPreferenceMode.PreferEnvironmentOcclusion, true, false)] // manager off
    [InlineData(false, true, EnvironmentDepthMode.Medium, OcclusionPreferenceMode.PreferEnvironmentOcclusion, true, false)] // no depth on this device
    [InlineData(true, true, EnvironmentDepthMode.Best, OcclusionPreferenceMode.NoOcclusion, true, false)]
    [InlineData(true, true, EnvironmentDepthMode.Medium, OcclusionPreferenceMode.PreferEnvironmentOcclusion, false, false)] // material without the depth keyword
    public void App_content_is_hidden_behind_the_site_only_with_environment_depth_running(
        bool supported, bool enabled, EnvironmentDepthMode mode, OcclusionPreferenceMode preference, bool keyword, bool occluding)
    {
        using var ar = new ARFixture();
        ar.Simulation.EnvironmentDepthSupported = supported;
        var background = ar.Camera.SceneObject.AddComponent<ARCameraBackground>();
        if (keyword) background.Material.EnableKeyword(AROcclusionManager.EnvironmentDepthKeyword);
        var occlusion = ar.Camera.SceneObject.AddComponent<AROcclusionManager>();
        occlusion.RequestedEnvironmentDepthMode = mode;
        occlusion.RequestedOcclusionPreferenceMode = preference;
        occlusion.Enabled = enabled;
        ar.Host.Step();

        var expectedSupport = supported ? Supported.Supported : Supported.Unsupported;
        // The descriptor tells what the device can do, not what is running: it still says
        // Supported in the row where the manager is off.
        Assert.Equal(new AROcclusionDescriptor(expectedSupport, Supported.Unsupported, Supported.Unsupported), occlusion.Descriptor);
        Assert.Equal(occluding, background.DepthFromSite);
        // The current mode depends on support and the enabled flag alone. With NoOcclusion or
        // without the keyword it keeps the requested mode, although nothing is hidden.
        Assert.Equal(supported && enabled ? mode : EnvironmentDepthMode.Disabled, occlusion.CurrentEnvironmentDepthMode);
    }

    [Fact]
    public void People_are_never_segmented_and_switching_occlusion_off_stops_the_site_depth()
    {
        using var ar = new ARFixture();
        var background = ar.Camera.SceneObject.AddComponent<ARCameraBackground>();
        background.Material.EnableKeyword(AROcclusionManager.EnvironmentDepthKeyword);
        var occlusion = ar.Camera.SceneObject.AddComponent<AROcclusionManager>();
        occlusion.RequestedEnvironmentDepthMode = EnvironmentDepthMode.Medium;
        // Both human modes are requested at their best, so the Disabled read below is the device's
        // answer and not a default left in place.
        occlusion.RequestedHumanStencilMode = HumanSegmentationMode.Best;
        occlusion.RequestedHumanDepthMode = HumanSegmentationMode.Best;
        ar.Host.Step();
        Assert.True(background.DepthFromSite);
        Assert.Equal(HumanSegmentationMode.Disabled, occlusion.CurrentHumanStencilMode);
        Assert.Equal(HumanSegmentationMode.Disabled, occlusion.CurrentHumanDepthMode);

        occlusion.Enabled = false;
        // Read without another step: switching the manager off has to clear the flag at once, or
        // the background would go on hiding content.
        Assert.False(background.DepthFromSite);
    }
}
