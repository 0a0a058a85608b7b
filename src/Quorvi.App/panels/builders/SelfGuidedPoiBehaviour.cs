using Quorvi.AR;
using Quorvi.Audio;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>
/// The station panel of visitors who walk on their own: on the map the navigator to the current station and the
/// nearby stations, in AR the scene's progress, selector, narration, video controls, date, place and description.
/// </summary>
/// <remarks>
/// Listens to <see cref="ContentManager.onCurrentSceneChanged"/>, <see cref="ARCalibrationManager.OnARChanged"/>,
/// <see cref="AppStatus.OnARStateUpdated"/>, <see cref="AudioManager.OnPlayStateChanged"/> and
/// <see cref="AppStatus.OnAppUIStateUpdated"/>; on a return to the map before the location service runs, once to
/// <see cref="MapLocationService.onLocationPermissionDeniedChanged"/>.
/// </remarks>
public class SelfGuidedPoiBehaviour : TourPoiBehaviour
{
    public const float ReturnToMapOffset = 150;

    public bool hasReceivedLocationPermission;
    public bool lastLocationPermissionState;

    private MapLocationService? permissionSource;

    protected override bool IsGuided => false;

    protected override void Start()
    {
        base.Start();
        SubscribeCurrentSceneChanged();
        SubscribeARChanged(OnARChanged);
        SubscribeARStateUpdated();
        SubscribeAudioPlayState();
        SubscribeAppUIStateUpdated(OnAppUIStateUpdated);
    }

    protected override void OnDestroy()
    {
        if (permissionSource is not null) permissionSource.onLocationPermissionDeniedChanged -= OnLocationPermissionDeniedChanged;
        base.OnDestroy();
    }

    private void OnARChanged()
    {
        if (Registry?.arCalibrationManager is { IsAREnabled: true }) Hide(true, () => Populate(Location.All, null));
    }

    private void OnAppUIStateUpdated(AppUIState previous, AppUIState next)
    {
        if (next != AppUIState.map || Registry?.mapLocationService is not { } location) return;
        if (location.locationServiceStarted)
        {
            ReopenOnTheMap();
            return;
        }
        if (permissionSource is not null) permissionSource.onLocationPermissionDeniedChanged -= OnLocationPermissionDeniedChanged;
        permissionSource = location;
        location.onLocationPermissionDeniedChanged += OnLocationPermissionDeniedChanged;
    }

    private void OnLocationPermissionDeniedChanged(bool isDenied)
    {
        if (permissionSource is not null) permissionSource.onLocationPermissionDeniedChanged -= OnLocationPermissionDeniedChanged;
        permissionSource = null;
        if (hasReceivedLocationPermission && isDenied == lastLocationPermissionState) return;
        ReopenOnTheMap();
        hasReceivedLocationPermission = true;
        lastLocationPermissionState = isDenied;
    }

    private void ReopenOnTheMap() => Hide(true, () => Populate(Location.All, () => Show(true, ReturnToMapOffset, null)));
}
