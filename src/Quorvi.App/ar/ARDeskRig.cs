using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// AR without the rest of the app, for desk scenes and benchmarks: the registry, the main scene's AR and the device
/// services; and switching the AR framework's components and the AR flag on or off as entering AR does, without
/// the session's start-up (camera permission, first frame, coaching).
/// </summary>
public static class ARDeskRig
{
    /// <summary>Builds the rig with an empty content database into the scene being built.</summary>
    public static Global Build(ProjectConfiguration settings, string? contentFolder)
    {
        var global = CoreSceneSetup.BuildRegistry(settings, new TextAsset("dedazirivevDatabase", """{"stations":[]}"""));
        ARSceneSetup.Build(global, ARSceneSetup.ReadSite(contentFolder));
        CoreSceneSetup.BuildDeviceServices(global);
        return global;
    }

    public static void SwitchAR(Global global, bool on)
    {
        ArgumentNullException.ThrowIfNull(global);
        if (global.arSetupManager is not { } setup) return;
        if (setup.arSessionComponent is { } session) session.Enabled = on;
        if (setup.arCamera is { } camera) camera.Enabled = on;
        if (setup.arCameraBackgroundComponent is { } background) background.Enabled = on;
        if (global.arCalibrationManager is not { } calibration) return;
        // A desk run: no camera permission to ask, and the desk places the camera's device itself.
        calibration.isDesktopDevelopmentRun = true;
        calibration.IsAREnabled = on;
    }
}
