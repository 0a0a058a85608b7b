/*
 * Checks when environment occlusion goes on and off, by driving the occlusion component of an
 * ARCameraApp and then reading the state from the outside. A test sets up the configuration and
 * the device's depth support, asks for a change, switches AR on and steps the host, because the
 * background is read only after frames have run. The result is compared on the component's flag,
 * on the background material's keyword and on whether depth comes from the site.
 */
using Quorvi.App.Tests.core;
using Quorvi.AR;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.ar;

public sealed class ARCameraOcclusionTests
{
    private const string Enabling = "enabling Environment Occlusion";
    private const string Disabling = "disabling Environment Occlusion";
    private const string Unsupported = "device does not support AR Environment Occlusion, not enabling";

    private static ProjectConfiguration Settings(bool allow, bool byDefault = true) =>
        new() { allowEnvironmentOcclusion = allow, enableEnvironmentOcclusionByDefault = byDefault };

    /// <summary>
    /// The columns are allow, byDefault, depthSupported, force, the expected state and the expected
    /// log line. Force outweighs both settings, as row two goes on with allow false, but it can't
    /// replace missing depth support, as the last row shows. Without force, both allow and
    /// byDefault must be true.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, false, Disabling)]
    [InlineData(false, true, true, true, true, Enabling)]
    [InlineData(true, true, true, false, true, Enabling)]
    [InlineData(true, false, true, false, false, Disabling)]
    [InlineData(true, true, false, false, false, Unsupported)]
    [InlineData(false, true, false, true, false, Unsupported)]
    public void Enabling_switches_occlusion_as_forced_or_configured_unless_the_device_has_no_depth(
        bool allow, bool byDefault, bool depthSupported, bool force, bool on, string logLine)
    {
        using var ar = new ARCameraApp(Settings(allow, byDefault), depthSupported);
        ar.Occlusion.EnableEnvironmentOcclusion(force);
        ar.SwitchAR(true);
        ar.Host.Step(2);

        Assert.Equal(on, ar.Occlusion.isEnvEnabled);
        Assert.Equal(on, ar.Background.Material.IsKeywordEnabled(ARCameraOcclusion.EnvironmentDepthKeyword));
        Assert.Equal(on, ar.Background.DepthFromSite);
        Assert.Contains(logLine, InAppLog.Lines(Logger.LogType.ARTracking));
    }

    [Fact]
    public void Scanning_switches_occlusion_off_on_the_backgrounds_own_material_and_the_configured_state_returns_after()
    {
        using var ar = new ARCameraApp(Settings(allow: true));
        ar.SwitchAR(true);
        ar.Host.Step(2);
        Assert.True(ar.Background.DepthFromSite);
        var shared = ar.Background.GetComponent<CameraMaterial>()!.customCameraMaterial!;
        Assert.NotSame(shared, ar.Background.Material);
        // The keyword must land on the background's own material. If it were set on the shared
        // one, that asset would carry the occlusion state too.
        Assert.False(shared.IsKeywordEnabled(ARCameraOcclusion.EnvironmentDepthKeyword));

        ar.Occlusion.DisableEnvironmentOcclusion();
        ar.Host.Step();
        Assert.False(ar.Background.DepthFromSite);
        Assert.False(ar.Occlusion.occlusionManager!.Enabled);
        Assert.Equal(EnvironmentDepthMode.Disabled, ar.Occlusion.occlusionManager.RequestedEnvironmentDepthMode);

        ar.Occlusion.EnableEnvironmentOcclusion(false);
        ar.Host.Step();
        Assert.True(ar.Background.DepthFromSite);
    }

    /// <summary>
    /// The manager starts enabled even though occlusion is off. A disable call that did its work
    /// without checking the current state would turn the manager off, as it does in the scanning
    /// test.
    /// </summary>
    [Fact]
    public void Disabling_occlusion_that_is_off_leaves_the_occlusion_manager_alone()
    {
        using var ar = new ARCameraApp(Settings(allow: false));
        var manager = ar.Occlusion.occlusionManager!;
        Assert.True(manager.Enabled);

        ar.Occlusion.DisableEnvironmentOcclusion();
        Assert.True(manager.Enabled);
        Assert.False(ar.Occlusion.isEnvEnabled);
    }
}
