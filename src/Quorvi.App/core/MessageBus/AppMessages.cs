/*
 * Gives the message bus its parameterless signals. The bus keeps one object per type, created on
 * first request, so senders and listeners that ask it for the same class share one callback list.
 * A send runs those callbacks at once and stores nothing, so a listener added afterwards misses
 * it.
 */
namespace Quorvi.MessageBus;

// The app's messages carry nothing: each type is a notification of its own.

public sealed class ShowSettingsMsg : Message;
public sealed class ShowDevaravaMsg : Message;
public sealed class CenterMapOnUserMsg : Message;
public sealed class CenterOnUserAndStationMsg : Message;
public sealed class MapToHomeButtonMsg : Message;
public sealed class HomeModeControllerCreatedMsg : Message;
public sealed class AppOnboardingFinishedMsg : Message;
public sealed class OnboardingPrevScreenMsg : Message;
public sealed class OnboardingNextScreenMsg : Message;
public sealed class CameraOnboardingFinishedMsg : Message;
public sealed class LocationPermissionDeniedMsg : Message;
/// <summary>
/// Scene components match messageName to the full type name exactly, case included: after a rename
/// here, a stored "Quorvi.MessageBus.OpeniOSSettingsMsg" finds no type, and its sender or listener
/// silently does nothing.
/// </summary>
public sealed class OpeniOSSettingsMsg : Message;
public sealed class StartHomeModeMsg : Message;
public sealed class StartHomeCameraMsg : Message;
public sealed class CloseARMsg : Message;
public sealed class OpenARAgainButtonMsg : Message;
public sealed class MarkerControllerCreatedMsg : Message;
public sealed class InternetAvailableMsg : Message;
public sealed class CheckDaylightMsg : Message;
public sealed class CheckDistanceTooFarMsg : Message;
public sealed class VedodovivaPreviewCanceledMsg : Message;
public sealed class BackFromCameraDeniedViewMsg : Message;
public sealed class LocationOnboardingFinishedMsg : Message;
public sealed class ResetStationsVisitedMsg : Message;
public sealed class IsCloseToSceneMsg : Message;
