using Quorvi.AR;
using Quorvi.Audio;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// The station panel of a guided tour: content only in AR while the guide has started the tour; the audio player and
/// the video controls only on the guide's own device, the guests following the guide's commands instead.
/// </summary>
/// <remarks>
/// Listens to <see cref="ContentManager.onCurrentSceneChanged"/>, <see cref="AppStatus.OnARStateUpdated"/>,
/// <see cref="AudioManager.OnPlayStateChanged"/>, <see cref="GuideModeController.OnTourStateChanged"/> and
/// <see cref="ARCalibrationManager.OnARChanged"/>.
/// </remarks>
public class GuidedPoiBehaviour : TourPoiBehaviour
{
    protected override bool IsGuided => true;

    private static bool IsTourStarted => Registry?.guideModeController is { isTourStarted: true };

    protected override void Start()
    {
        base.Start();
        SubscribeCurrentSceneChanged();
        SubscribeARStateUpdated();
        SubscribeAudioPlayState();
        SubscribeTourStateChanged(OnTourStateChanged);
        SubscribeARChanged(OnARChanged);
    }

    /// <summary>Opens only in AR; otherwise nothing happens and nothing is called back.</summary>
    public override void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        if (Registry?.arCalibrationManager is { IsAREnabled: true }) base.Show(navBarContentOnly, offset, onComplete);
    }

    public override void EvaluateARState(ARState prevState, ARState newState)
    {
        if (IsTourStarted) base.EvaluateARState(prevState, newState);
    }

    private void OnARChanged()
    {
        if (Registry?.arCalibrationManager is { IsAREnabled: false } && IsVisible()) Hide(true, null);
    }

    private void OnTourStateChanged()
    {
        if (IsTourStarted) Hide(true, () => Populate(Location.All, () => Show(true, 0, null)));
    }
}
