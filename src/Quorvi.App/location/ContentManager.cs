using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

/// <summary>
/// What the visitor is looking at now: the current tour, station and scene (records shared with the content
/// database), the stations visited in this run and the station progress kept in the stored setting
/// "markerProgress". Every change of station or scene goes through <see cref="SetCurrentStation"/> and
/// <see cref="SetCurrentScene"/>, which do the side effects of such a change and raise the events the panels and the
/// map follow. Records compare by identifier. Main thread only.
/// </summary>
public partial class ContentManager : Behaviour
{
    public const string markerProgressKey = AppStatus.markerProgressKey;

    public TourRecord? currentTour;
    public StationRecord? currentStation;
    public SceneRecord? currentScene;
    public readonly Dictionary<string, bool> stationsVisited = new(StringComparer.Ordinal);
    public bool currentStationFinished;
    public bool manuallySelectedStation;
    public string lastSelectedStationNr = "0";

    private VedodovivaDatabase? subscribedDatabase;
    private ARCalibrationManager? subscribedCalibration;

    public event Action? OnStationChanged;
    public event Action? onCurrentSceneChanged;
    public event Action<StationRecord?>? OnCurrentStationFinished;

    private static Global? Registry => Global.Existing;

    private static VedodovivaDatabase? Database => Registry?.vedodovivaDatabase;

    protected override void Awake()
    {
        if (Database?.tours is { Count: > 0 } tours) currentTour = tours[0];
        subscribedDatabase = Database;
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged += OnDatabaseChanged;
        subscribedCalibration = Registry?.arCalibrationManager;
        if (subscribedCalibration is not null) subscribedCalibration.OnARChanged += OnARChanged;
        Messages.Get<CloseARMsg>().AddListener(OnCloseAR);
        Messages.Get<ResetStationsVisitedMsg>().AddListener(OnResetStationsVisited);
    }

    protected override void OnDestroy()
    {
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged -= OnDatabaseChanged;
        if (subscribedCalibration is not null) subscribedCalibration.OnARChanged -= OnARChanged;
        Messages.Get<CloseARMsg>().RemoveListener(OnCloseAR);
        Messages.Get<ResetStationsVisitedMsg>().RemoveListener(OnResetStationsVisited);
    }

    public bool IsStationVisited(StationRecord station) =>
        station.stationID is { } id && stationsVisited.TryGetValue(id, out var visited) && visited;

    /// <summary>Raises <see cref="OnCurrentStationFinished"/> with the current station.</summary>
    public void RaiseCurrentStationFinished() => OnCurrentStationFinished?.Invoke(currentStation);

    /// <summary>Resets the guide's undo history and tells the scene's followers.</summary>
    public void OnCurrentSceneChanged()
    {
        if (UndoRedoController.isInstantiated) UndoRedoController.Instance?.undoRedoStack.Reset();
        onCurrentSceneChanged?.Invoke();
    }

    /// <summary>Human occlusion on exactly when AR is on and the current scene asks for it; only a change is applied.</summary>
    public void ToggleHumanOcclusionForScene()
    {
        if (Registry?.arSetupManager?.arCameraOcclusion is not { } occlusion) return;
        var wanted = currentScene is { useHumanSegmentation: true } && IsAREnabled();
        if (wanted == occlusion.isHumanEnabled) return;
        if (wanted) occlusion.EnableHumanOcclusion(false);
        else occlusion.DisableHumanOcclusion();
    }

    /// <summary>The current records are taken again from the new database; empty places fall back to the first active ones, silently.</summary>
    private void OnDatabaseChanged()
    {
        var database = Database;
        if (database is null) return;
        currentScene = FirstById(database.scenes, currentScene, static s => s.sceneID);
        currentStation = FirstById(database.stations, currentStation, static s => s.stationID);
        currentTour = FirstById(database.tours, currentTour, static t => t.tourID);
        if (currentTour is null && database.tours is { Count: > 0 } tours) currentTour = tours.Find(static t => t.active);
        if (currentStation is null && database.stations is { Count: > 0 } stations)
        {
            currentStation = stations.Find(static s => s.active);
            if (currentStation is null) return;
            if (currentStation.scenes is { Count: > 0 } firstScenes) currentScene = FirstActive(firstScenes);
        }
        if (currentStation is not null && currentScene is null && currentStation.scenes is { Count: > 0 } scenes) currentScene = FirstActive(scenes);
    }

    private void OnARChanged()
    {
        if (!IsAREnabled()) return;
        manuallySelectedStation = false;
        ToggleHumanOcclusionForScene();
    }

    private static T? FirstById<T>(List<T>? records, T? current, Func<T, string?> idOf) where T : class
    {
        if (current is null || records is null) return null;
        var id = idOf(current);
        return records.Find(record => record is not null && string.Equals(idOf(record), id, StringComparison.Ordinal));
    }

    private static SceneRecord? FirstActive(List<SceneRecord> scenes) => scenes.Find(static s => s.active);

    private static bool IsAREnabled() => Registry?.arCalibrationManager is { IsAREnabled: true };

    private static bool IsCalibrated() => Registry?.arCalibrationManager?.IsCalibrated() == true;
}
