using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Desk keys of a guide device, for the tour actions whose buttons are not on its screens yet: F5 the next AR
/// station, F7 and F8 the next and previous scene, F9 play or pause the narration, F10 start the tour, F11 and F12
/// show and hide the guests' idle screen (F6 stays the desk's calibration without a marker). Read at the start of every frame (so script key steps drive them too);
/// on a guest they do nothing. On a guide with guest sync the desk also opens the peer link once the main scene
/// is there, as the guide console does once the guide says how many guests to expect (its screen is not in the
/// scene yet).
/// </summary>
internal sealed class GuideDeskKeys(Runtime engine)
{
    private static readonly Key[] Keys = [Key.F5, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12];

    private bool linkOpened;

    public void Update()
    {
        var input = engine.Input;
        if (!linkOpened && Global.isInstantiated) OpenGuidesLink();
        // The registry is looked up only for a key of these, not on every frame of every scene.
        if (!Keys.Any(input.GetKeyDown)) return;
        if (Global.Existing is not { guideModeController: { } guideMode } registry || !guideMode.isGuide()) return;
        if (input.GetKeyDown(Key.F5)) Act("next station", () => guideMode.SyncedSetCurrentStation(NextStationId(registry)));
        if (input.GetKeyDown(Key.F7)) Act("next scene", guideMode.SyncedNextScene);
        if (input.GetKeyDown(Key.F8)) Act("previous scene", guideMode.SyncedPrevScene);
        if (input.GetKeyDown(Key.F9)) Act("play or pause the narration", () => registry.audioManager?.OnAudioPlayButton());
        if (input.GetKeyDown(Key.F10)) Act("start the tour", guideMode.SyncedStartTour);
        if (input.GetKeyDown(Key.F11)) Act("show the idle screen", () => guideMode.SyncedShowIdleScreen(true));
        if (input.GetKeyDown(Key.F12)) Act("hide the idle screen", () => guideMode.SyncedShowIdleScreen(false));
    }

    private void OpenGuidesLink()
    {
        linkOpened = true;
        if (Global.Instance is not { settings.useMultipeerGuideSync: true, guideModeController: { } guideMode } || !guideMode.isGuide()) return;
        guideMode.multipeerManager?.Initialize();
    }

    private static void Act(string action, Action run)
    {
        Log.Info($"Guide desk: {action}.");
        run();
    }

    /// <summary>The AR station after the current one in the database's order, from the first again after the last.</summary>
    private static string NextStationId(Global registry)
    {
        var stations = registry.vedodovivaDatabase?.stations?.Where(station => station is { isARStation: true, active: true }).ToList() ?? [];
        if (stations.Count == 0) return "";
        var at = stations.FindIndex(station => station.stationID == registry.contentManager?.currentStation?.stationID);
        return stations[(at + 1) % stations.Count].stationID ?? "";
    }
}
