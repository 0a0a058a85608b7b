using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Network;

namespace Quorvi.General;

/// <summary>
/// Live-stream mode of a guest whose picture is broadcast: the chosen interface canvases are switched off (and
/// given back as they were) and a watermark shows. The guide only remembers the flag and sends it to its guests.
/// </summary>
public class LivestreamModeController : Behaviour
{
    public const float ScanOverlayAlphaOn = 0.2f;
    public const float ScanOverlayAlphaOff = 0.3f;

    public List<SceneObject> liveStreamUIHideables = [];
    public SceneObject? liveStreamWatermark;
    public bool liveStreamModeEnabled;
    public List<LiveStreamUI> liveStreamUIList = [];

    /// <summary>A canvas that the mode switched off, and whether it was on before.</summary>
    public record struct LiveStreamUI(Canvas canvas, bool wasEnabled);

    /// <summary>The guide's switch: remembered here, applied on the guests.</summary>
    public void SyncedSetLiveStreamMode(bool enable)
    {
        var registry = Global.Existing;
        if (registry?.livestreamModeController is { } controller) controller.liveStreamModeEnabled = enable;
        var arOn = registry?.arCalibrationManager?.IsAREnabled == true;
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.toggleLiveStreamMode,
            new TourCommandParam { numParam = enable ? 1 : 0, floatParam = arOn ? 1 : 0 }, 0.6f, dontRunOnSelf: true);
    }

    public void EnableMode() => SetLiveStreamMode(true);

    public void DisableMode() => SetLiveStreamMode(false);

    public void SetLiveStreamMode(bool activate)
    {
        if (activate == liveStreamModeEnabled) return;
        liveStreamModeEnabled = activate;
        if (activate) HideCanvases();
        else RestoreCanvases();
        liveStreamWatermark?.SetActive(activate);
        if (Global.Existing?.markerTutorialController is { isShown: true, scanOverlayImage: { } overlay })
            overlay.DOFade(activate ? ScanOverlayAlphaOn : ScanOverlayAlphaOff, 1.0);
    }

    private void HideCanvases()
    {
        liveStreamUIList = [];
        foreach (var hideable in liveStreamUIHideables)
        {
            Record(hideable.GetComponent<Canvas>());
            for (var i = 0; i < hideable.Transform.ChildCount; i++) Record(hideable.Transform.GetChild(i).SceneObject.GetComponent<Canvas>());
        }
    }

    private void Record(Canvas? canvas)
    {
        if (canvas is null) return;
        liveStreamUIList.Add(new LiveStreamUI(canvas, canvas.Enabled));
        canvas.Enabled = false;
    }

    private void RestoreCanvases()
    {
        foreach (var (canvas, wasEnabled) in liveStreamUIList)
            if (!canvas.IsDestroyed) canvas.Enabled = wasEnabled;
        liveStreamUIList.Clear();
    }
}
