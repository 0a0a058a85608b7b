/*
 * Ties each walkthrough state to its permission and to the event name that sends the graph there,
 * and leads back from a permission to its state. The three switches are stateless and independent
 * of each other, so a new state needs an arm in each of them. A forgotten arm raises no error: it
 * falls into the default, which means Null or completion.
 */
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>The walkthrough's permission states, in their default order.</summary>
public enum OnboardingStateMachine
{
    Location = 0,
    Camera = 1,
    Microphone = 2,
    Album = 3,
    Complete = 4,
}

/// <summary>What hangs on each walkthrough state: its permission and the event that forwards the graph to it.</summary>
public static class OnboardingStates
{
    /// <summary>By name; Complete has no permission.</summary>
    public static PermissionsManager.Permission ToPermission(OnboardingStateMachine state) => state switch
    {
        OnboardingStateMachine.Location => PermissionsManager.Permission.Location,
        OnboardingStateMachine.Camera => PermissionsManager.Permission.Camera,
        OnboardingStateMachine.Microphone => PermissionsManager.Permission.Microphone,
        OnboardingStateMachine.Album => PermissionsManager.Permission.Album,
        _ => PermissionsManager.Permission.Null,
    };

    /// <summary>
    /// Inverse of ToPermission for the four named permissions: Album gives the Album state and
    /// back. Null, like a permission without an arm here, gives Complete, so a caller can't tell
    /// the two apart.
    /// </summary>
    public static OnboardingStateMachine FromPermission(PermissionsManager.Permission permission) => permission switch
    {
        PermissionsManager.Permission.Location => OnboardingStateMachine.Location,
        PermissionsManager.Permission.Camera => OnboardingStateMachine.Camera,
        PermissionsManager.Permission.Microphone => OnboardingStateMachine.Microphone,
        PermissionsManager.Permission.Album => OnboardingStateMachine.Album,
        _ => OnboardingStateMachine.Complete,
    };

    /// <summary>
    /// The default arm serves Complete as well as a value outside the enum, so an unknown state
    /// forwards to the end instead of throwing.
    /// </summary>
    public static string ForwardEvent(OnboardingStateMachine state) => state switch
    {
        OnboardingStateMachine.Location => OnboardingEvents.ForwardToLocalization,
        OnboardingStateMachine.Camera => OnboardingEvents.ForwardToCamera,
        OnboardingStateMachine.Microphone => OnboardingEvents.ForwardToMicrophone,
        OnboardingStateMachine.Album => OnboardingEvents.ForwardToAlbum,
        _ => OnboardingEvents.ForwardToComplete,
    };
}

/// <summary>The names of the events the walkthrough sends its graph.</summary>
public static class OnboardingEvents
{
    /// <summary>
    /// The text is what gets sent, and it doesn't always follow the constant's name:
    /// ScreenCompleted carries an "Android" suffix and PermissionDeniedForGood ends in "2".
    /// Renaming a constant is harmless, but changing its text alters the event. As constants, the
    /// values are compiled into the code that uses them.
    /// </summary>
    public const string OnboardingStarted = "onOnboardingStarted";
    public const string JumpToPermissions = "onJumpToPermissions";
    public const string ResetOnboarding = "onResetOnboarding";
    public const string ScreenCompleted = "onScreenCompletedAndroid";
    public const string Back = "back";
    public const string ScreenSkipped = "onScreenSkipped";
    public const string PermissionRestricted = "onPermissionRestricted";
    public const string ForwardToLocalization = "onForwardToLocalization";
    public const string ForwardToCamera = "onForwardToCamera";
    public const string ForwardToMicrophone = "onForwardToMicrophone";
    public const string ForwardToAlbum = "onForwardToAlbum";
    public const string ForwardToComplete = "onForwardToComplete";
    public const string Exit = "exit";
    public const string PermissionAccepted = "onPermissionAccepted";
    public const string PermissionDenied = "onPermissionDenied";
    public const string PermissionDeniedForGood = "onPermissionDenied2";
}
