using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvi.App.Scenes;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.Benchmarks;

/// <summary>
/// The station panel in AR on a phone with the shipped content, at a station of 20 scenes (each with narration, a
/// video and a description): the rebuild of both containers that opening the panel runs (progress row, selector,
/// player, video controls, date and place, description), and a frame of the main scene while the sheet is dragged
/// against the same frame with the sheet at rest. The difference of the two frames is the drag's cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PanelBenchmarks
{
    const double Frame = 1.0 / 60;
    const int SceneCount = 20;

    HeadlessHost host = null!;
    PoiBehaviourBase panel = null!;
    PoiPanelLayoutController sheet = null!;
    PointerEventData drag = null!;
    float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        AppScenes.Register(host.Engine, content);
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        host.Advance(6, Frame);
        var global = Global.Instance!;
        MakeStationCurrent(global);
        global.mapUIController!.HideFullMap();
        AppStatus.Instance!.SetAppUIState(AppUIState.outdoorAR);
        global.arCalibrationManager!.IsAREnabled = true;
        host.Advance(2, Frame);
        panel = global.poiPanel!;
        sheet = panel.poiPanelLayoutController!;
        sheet.Show(false, 0, null);
        host.Advance(1, Frame);
        drag = new PointerEventData(EventSystem.Current!);
    }

    /// <summary>A station of 20 scenes that borrow the narration and description of the shipped first scene, each with a video.</summary>
    static void MakeStationCurrent(Global global)
    {
        var model = global.vedodovivaDatabase!.stations!.First(s => s.scenes is { Count: > 0 }).scenes![0];
        var station = new StationRecord { stationID = "bench", active = true, isARStation = true, scenes = [] };
        for (var i = 0; i < SceneCount; i++)
        {
            station.scenes.Add(new SceneRecord
            {
                sceneID = "bench" + i,
                active = true,
                titleTerm = model.titleTerm,
                descriptionTerm = model.descriptionTerm,
                locationTerm = model.locationTerm,
                audioFiles = model.audioFiles,
                objects = [new SceneObjectRecord { objectID = "video" + i, videoPath = "_Videos/palace_history.mp4" }],
            });
        }
        global.contentManager!.currentStation = station;
        global.contentManager.currentScene = station.scenes[3];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "station panel: rebuild of bar and list, 20 scenes")]
    public void Rebuild() => panel.Populate(PoiBehaviourBase.Location.All, null);

    [Benchmark(Description = "AR frame while the sheet is dragged")]
    public void DraggedFrame()
    {
        // Up and down by 3 canvas units a frame, within the sheet's bounds.
        direction = sheet.Height > sheet.GetUpperBound() - 10 ? -1 : sheet.Height < sheet.GetLowerBound() + 200 ? 1 : direction;
        drag.Delta = new Vector2(0, 3 * direction);
        sheet.OnPanelDrag(drag);
        host.Step(1, Frame);
    }

    [Benchmark(Description = "AR frame, sheet at rest", Baseline = true)]
    public void RestingFrame() => host.Step(1, Frame);
}
