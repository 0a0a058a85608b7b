using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The permission walkthrough's state: the order of the permissions, the one the walkthrough is at and those
/// skipped in this run. The graph of screens moves only on the named events sent through the hub.
/// </summary>
public partial class OnboardingController
{
    public OnboardingStateMachine[] permissionOrder =
    [
        OnboardingStateMachine.Location, OnboardingStateMachine.Camera, OnboardingStateMachine.Microphone,
        OnboardingStateMachine.Album, OnboardingStateMachine.Complete,
    ];

    public List<OnboardingStateMachine> permissionsSkipped = [];
    public OnboardingStateMachine _onboardingStateMachine;
    public bool forcingOnboarding;
    public OnboardingEventsHandler? onboardingEventsHandler;

    /// <summary>The state the walkthrough is at.</summary>
    public OnboardingStateMachine CurrentPermissionState => _onboardingStateMachine;

    private PermissionsManager? Permissions => Global.Existing?.permissionsManager;

    /// <summary>The first permission of the order that is neither granted nor skipped in this run; Complete when none. Complete stays.</summary>
    public void GetNextDisallowedPermission()
    {
        if (_onboardingStateMachine == OnboardingStateMachine.Complete || Permissions is not { } permissions) return;
        var candidates = permissionOrder
            .Where(state => state != OnboardingStateMachine.Complete && !permissionsSkipped.Contains(state))
            .Select(OnboardingStates.ToPermission);
        _onboardingStateMachine = OnboardingStates.FromPermission(permissions.GetNextUnallowedPermission(candidates));
    }

    /// <summary>Steps to the entry after the current state's first place in the order; the last entry stays.</summary>
    public void SetNextState()
    {
        var index = Array.IndexOf(permissionOrder, _onboardingStateMachine);
        if (index >= 0 && index < permissionOrder.Length - 1) _onboardingStateMachine = permissionOrder[index + 1];
    }

    public void NextScreen() => onboardingEventsHandler?.OnScreenCompleted();

    public void PreviousScreen() => onboardingEventsHandler?.OnPreviousScreen();

    public void SkipScreen(bool skipOnboardingState)
    {
        if (skipOnboardingState)
        {
            permissionsSkipped.Add(_onboardingStateMachine);
            SetNextState();
        }
        onboardingEventsHandler?.OnScreenSkipped();
    }

    /// <summary>
    /// Before a permission's explanation: passed over when granted, the settings way when refused for good. A forced
    /// run's evaluation keeps the state it is given, so there a granted permission steps the state on: otherwise the
    /// evaluation would forward to the same granted permission again, without end.
    /// </summary>
    public void CheckToShowPreparation()
    {
        if (_onboardingStateMachine == OnboardingStateMachine.Complete)
        {
            onboardingEventsHandler?.OnPermissionRestricted();
            return;
        }
        var permission = OnboardingStates.ToPermission(_onboardingStateMachine);
        if (Permissions is { } permissions && permissions.CheckPermission(permission))
        {
            if (forcingOnboarding) SetNextState();
            SkipScreen(false);
        }
        else if (Permissions is { } asked && !asked.CanPermissionBeShown(permission)) onboardingEventsHandler?.OnPermissionRestricted();
        else onboardingEventsHandler?.OnScreenCompleted();
    }

    /// <summary>The evaluation: recomputes the state (not in a forced run) and forwards the graph to it.</summary>
    public void ForwardToState()
    {
        if (!forcingOnboarding) GetNextDisallowedPermission();
        onboardingEventsHandler?.OnForwardToState(_onboardingStateMachine);
        onboardingEventsHandler?.ExitState();
    }

    /// <summary>Back from a permission: to the one before it in the order, granted or not; from the first, to the start.</summary>
    public void JumpToPreviousState()
    {
        var index = Array.IndexOf(permissionOrder, _onboardingStateMachine);
        if (index < 0) return;
        if (index == 0)
        {
            onboardingEventsHandler?.OnOnboardingResetted();
            onboardingEventsHandler?.ExitState();
            return;
        }
        _onboardingStateMachine = permissionOrder[index - 1];
        onboardingEventsHandler?.OnForwardToState(_onboardingStateMachine);
        onboardingEventsHandler?.ExitState();
    }

    public void RequestPermission()
    {
        Engine.Settings.SetInt(WelcomeSeenKey, 1);
        if (_onboardingStateMachine == OnboardingStateMachine.Complete) return;
        Permissions?.RequestPermission(OnboardingStates.ToPermission(_onboardingStateMachine), OnAllow, OnDeny, OnNever);
    }

    public void OnAllow()
    {
        SetNextState();
        onboardingEventsHandler?.OnPermissionAccepted();
    }

    public void OnDeny() => onboardingEventsHandler?.OnPermissionDenied();

    public void OnNever() => onboardingEventsHandler?.OnPermissionNeverShowAgain();

    /// <summary>Opens the app's settings page and waits there for the current permission's grant.</summary>
    public void OpenSettingsAndWaitPermission()
    {
        if (Permissions is not { } permissions) return;
        permissions.OpenSettings();
        if (_onboardingStateMachine != OnboardingStateMachine.Complete)
            permissions.WaitForPermission(OnboardingStates.ToPermission(_onboardingStateMachine), OnAllow);
    }

    public void SkippedOnboardingDebug()
    {
        FinishedOnboarding();
        Permissions?.AskForListOfPermissions(
        [
            PermissionsManager.Permission.Location, PermissionsManager.Permission.Camera,
            PermissionsManager.Permission.Microphone, PermissionsManager.Permission.Album,
        ]);
    }

    private void StartPermissionMode()
    {
        _onboardingStateMachine = permissionOrder[0];
        onboardingEventsHandler ??= SceneObject.GetComponentInChildren<OnboardingEventsHandler>(includeInactive: true);
        if (onboardingEventsHandler is null) Log.Error("No onboardingEventsHandler found");
        VideoPlayerInit();
    }
}
