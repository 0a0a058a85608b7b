using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.Benchmarks;

/// <summary>
/// The guidance to the next scene in AR, on a phone with the shipped content: the band's mesh rebuilt from its
/// bones alone, and frames of the main scene in AR, calibrated at a station's first scene, with the band shown
/// (gliding towards a target 18 m away), the direction indicator's arrow at the edge and the mini map following the
/// user, against the same frame with the three switched off. The difference is their cost; the mini map's drawing
/// into its texture is the window's work, timed with --frame-times.
/// </summary>
[MemoryDiagnoser]
public class GuidanceBenchmarks
{
    const double Frame = 1.0 / 60;

    HeadlessHost host = null!;
    GuidingRibbon ribbon = null!;
    Transform camera = null!;
    float turn;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        AppScenes.Register(host.Engine, content);
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        host.Advance(6, Frame);
        var global = Global.Instance!;
        global.settings.useMiniMap = true;
        EnterAR(global);
        ribbon = global.guidingSplineManager!.SceneObject.GetComponentInChildren<GuidingRibbon>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "guiding spline: band mesh rebuilt from its bones")]
    public void RibbonRebuild() => ribbon.Rebuild();

    [Benchmark(Description = "AR frame with spline, indicator and mini map")]
    [Goal("the three under 0.5 ms over the baseline")]
    public void GuidedFrame()
    {
        SetGuidance(true);
        TurnCamera();
        host.Step(1, Frame);
    }

    [Benchmark(Description = "AR frame, guidance switched off", Baseline = true)]
    public void UnguidedFrame()
    {
        SetGuidance(false);
        TurnCamera();
        host.Step(1, Frame);
    }

    /// <summary>A station's first scene current, AR on and calibrated, the band visible towards a target behind and to the right.</summary>
    void EnterAR(Global global)
    {
        var station = global.vedodovivaDatabase!.stations!.First(s => s.scenes is { Count: > 0 });
        global.contentManager!.currentStation = station;
        global.contentManager.currentScene = station.scenes![0];
        station.scenes[0].objects ??= [];
        if (station.scenes[0].objects!.Count == 0) station.scenes[0].objects!.Add(new SceneObjectRecord { objectID = "bench" });
        global.mapUIController!.HideFullMap();
        AppStatus.Instance!.SetAppUIState(AppUIState.outdoorAR);
        global.guideModeController!.isTourStarted = true;
        global.arCalibrationManager!.IsAREnabled = true;
        global.arSetupManager!.arCamera!.Enabled = true;
        camera = global.arSetupManager.arCamera.Transform;
        camera.Position = new Vector3(0, 1.5f, 0);
        var target = new SceneObject("Bench Target").Transform;
        target.Position = new Vector3(6, 0.5f, 17);
        global.guidingSplineManager!.SetTarget(target);
        AppStatus.Instance.arState = ARState.calibrated;
        host.Advance(3, Frame);
        AppStatus.Instance.arState = ARState.directingToScene;
        global.guidingSplineManager.FadeInSplineFromCameraToTarget();
        host.Advance(4, Frame);
        global.directionIndicator!.indicator!.Target = target;
    }

    void SetGuidance(bool on)
    {
        var global = Global.Instance!;
        var spline = global.guidingSplineManager!;
        if (spline.SceneObject.ActiveSelf == on) return;
        spline.SceneObject.SetActive(on);
        global.directionIndicator!.SceneObject.SetActive(on);
        global.miniMapViewController!.SceneObject.SetActive(on);
        global.mapUIController!.mapCamera!.Enabled = on;
    }

    /// <summary>The visitor looks around a little, so the arrow and the band's view change every frame.</summary>
    void TurnCamera()
    {
        turn += 0.5f;
        camera.Rotation = MathX.FromEuler(20, 180 + MathF.Sin(turn * 0.05f) * 30, 0);
    }
}
