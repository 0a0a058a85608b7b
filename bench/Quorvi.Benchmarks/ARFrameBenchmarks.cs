using BenchmarkDotNet.Attributes;
using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;

namespace Quorvi.Benchmarks;

/// <summary>
/// One frame in AR on the demo park's site, the phone held before the first QR poster, headless: once with the
/// simulated AR framework alone (session, tracking, camera manager and its light estimate, occlusion, image
/// tracking), once with the app's AR code on top of it (the AR managers, calibration state, occlusion control,
/// light estimation, camera material, rest detection and the brightness bridge). The app's own cost is the
/// difference; the goal for it is well under 0.5 ms. Drawing the camera image is the window's work and is timed
/// there (--frame-times, the pass "cameras into textures").
/// </summary>
[MemoryDiagnoser]
public class ARFrameBenchmarks
{
    const double Frame = 1.0 / 60;

    HeadlessHost framework = null!;
    HeadlessHost app = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        framework = Host(content, () => BuildFramework(content));
        app = Host(content, () => BuildApp(content));
        SwitchAROn();
        framework.Advance(2, Frame);
        app.Advance(2, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        framework.Dispose();
        app.Dispose();
    }

    [Benchmark(Baseline = true, Description = "AR frame, simulated framework alone")]
    public void FrameworkFrame() => framework.Step(1, Frame);

    [Benchmark(Description = "AR frame, app's AR code over the framework")]
    [Goal("app's part well under 0.5 ms")]
    public void AppFrame() => app.Step(1, Frame);

    static HeadlessHost Host(string content, Action build)
    {
        var host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        SimulatedDevice.Install(host.Engine, new SimulatedDeviceOptions { PermissionMode = SimulatedPermissionMode.AlwaysGrant });
        host.Engine.Scenes.Register("ar-frame", _ => build());
        host.Engine.Scenes.LoadScene("ar-frame");
        var device = ARSimulation.Of(host.Engine).Device;
        device.Position = new System.Numerics.Vector3(-2f, 1.35f, 3.1f);
        device.SetLook(0f, 0f);
        host.Step(1, Frame);
        return host;
    }

    /// <summary>The platform's AR rig as the app's builder makes it, without any of the app's components.</summary>
    static void BuildFramework(string content)
    {
        var site = ARSceneSetup.LoadSite(content);
        ARSimulation.Current.Site = site;
        new SceneObject("AR Session").AddComponent<ARSession>();
        var origin = new SceneObject("AR Session Origin");
        var images = origin.AddComponent<ARTrackedImageManager>();
        if (site is not null) images.ReferenceLibrary = XRReferenceImageLibrary.FromSite(site);
        var camera = origin.AddChild("AR Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<ARCameraBackground>().Material.EnableKeyword(AROcclusionManager.EnvironmentDepthKeyword);
        camera.AddComponent<ARCameraManager>();
        camera.AddComponent<AROcclusionManager>().RequestedEnvironmentDepthMode = EnvironmentDepthMode.Medium;
    }

    /// <summary>The registry, the app's AR and the device services, with occlusion and rest detection on.</summary>
    static void BuildApp(string content)
    {
        ARDeskRig.Build(new ProjectConfiguration { allowEnvironmentOcclusion = true, useRestDetection = true }, content);
    }

    void SwitchAROn()
    {
        app.Engine.MakeCurrent();
        ARDeskRig.SwitchAR(Global.Instance!, true);
    }
}
