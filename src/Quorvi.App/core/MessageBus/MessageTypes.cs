/*
 * Supplies the message types that scene components can choose from, as a new list on each call, so
 * a caller may sort or trim its copy without changing the shared array behind it.
 */
namespace Quorvi.MessageBus;

/// <summary>The message types offered to scene components, in their fixed order; the first is the components' default.</summary>
public static class MessageTypes
{
    /// <summary>
    /// Position carries meaning: index 0, ShowSettingsMsg, is the default, so a new type must not
    /// go in front of it. Inserting one before CenterMapOnUserMsg would move that type from index 2
    /// to 3.
    /// </summary>
    private static readonly Type[] Types =
    [
        typeof(ShowSettingsMsg),
        typeof(ShowDevaravaMsg),
        typeof(CenterMapOnUserMsg),
        typeof(CenterOnUserAndStationMsg),
        typeof(MapToHomeButtonMsg),
        typeof(HomeModeControllerCreatedMsg),
        typeof(AppOnboardingFinishedMsg),
        typeof(OnboardingPrevScreenMsg),
        typeof(OnboardingNextScreenMsg),
        typeof(CameraOnboardingFinishedMsg),
        typeof(LocationPermissionDeniedMsg),
        typeof(OpeniOSSettingsMsg),
        typeof(StartHomeModeMsg),
        typeof(StartHomeCameraMsg),
        typeof(CloseARMsg),
        typeof(OpenARAgainButtonMsg),
        typeof(MarkerControllerCreatedMsg),
        typeof(InternetAvailableMsg),
        typeof(CheckDaylightMsg),
        typeof(CheckDistanceTooFarMsg),
        typeof(VedodovivaPreviewCanceledMsg),
        typeof(BackFromCameraDeniedViewMsg),
        typeof(LocationOnboardingFinishedMsg),
        typeof(ResetStationsVisitedMsg),
        typeof(IsCloseToSceneMsg),
    ];

    /// <summary>A new list of the 25 types.</summary>
    public static List<Type> GetMessageTypes() => [.. Types];
}
