namespace Quorvi.Platform.Permissions;

/// <summary>
/// Runtime permissions with a simulated user. Requests and the settings page queue up and are shown
/// one at a time; each showing takes the focus from the app (<see cref="FocusChanged"/> false) and
/// gives it back when it is over (true), after the answers have been handed to the app, as an
/// Android dialog does. The host calls <see cref="Update"/> once a frame, draws
/// <see cref="PendingDialog"/> and <see cref="SettingsPage"/>, and forwards the focus to the app.
/// </summary>
public sealed class SimulatedPermissionService : IPermissionService
{
    readonly Dictionary<string, PermissionStatus> statuses = [];
    readonly Dictionary<string, SimulatedPermissionMode> modes = [];
    readonly Queue<SystemVisit> waiting = new();
    SystemVisit? current;

    public SimulatedPermissionService(SimulatedPermissionMode mode = SimulatedPermissionMode.Ask)
    {
        foreach (string permission in AndroidPermissions.All)
        {
            statuses[permission] = PermissionStatus.NotRequested;
            modes[permission] = mode;
        }
    }

    /// <summary>False when the system screen comes up, true when the app is back in front.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The dialog waiting for an answer, if any.</summary>
    public PermissionDialog? PendingDialog => (current as PermissionRequestVisit)?.Dialog;

    /// <summary>The app's settings page while it is open.</summary>
    public AppSettingsPage? SettingsPage => (current as SettingsVisit)?.Page;

    public bool HasUserAuthorizedPermission(string permission) =>
        statuses[Known(permission)] == PermissionStatus.Granted;

    public bool ShouldShowRequestPermissionRationale(string permission) =>
        statuses[Known(permission)] == PermissionStatus.Denied;

    public void RequestUserPermission(string permission, PermissionCallbacks? callbacks = null) =>
        RequestUserPermissions([permission], callbacks);

    public void RequestUserPermissions(IReadOnlyList<string> permissions, PermissionCallbacks? callbacks = null)
    {
        if (permissions.Count == 0)
            throw new ArgumentException("A permission request needs at least one permission.", nameof(permissions));
        string[] asked = [.. permissions];
        foreach (string permission in asked)
            Known(permission);
        this.waiting.Enqueue(new PermissionRequestVisit(this, asked, callbacks));
    }

    public void OpenAppSettings() => this.waiting.Enqueue(new SettingsVisit(this));

    public PermissionStatus GetStatus(string permission) => statuses[Known(permission)];

    public SimulatedPermissionMode GetMode(string permission) => modes[Known(permission)];

    public void SetMode(string permission, SimulatedPermissionMode mode)
    {
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a simulated permission mode.");
        modes[Known(permission)] = mode;
    }

    /// <summary>
    /// Grants or revokes as the settings page does: a grant lifts a refusal for good; a revoked
    /// permission counts as refused once, so the app may ask again.
    /// </summary>
    public void SetGranted(string permission, bool granted)
    {
        PermissionStatus status = statuses[Known(permission)];
        if (granted)
            statuses[permission] = PermissionStatus.Granted;
        else if (status == PermissionStatus.Granted)
            statuses[permission] = PermissionStatus.Denied;
    }

    /// <summary>Every permission's recorded answer, as a phone keeps them from one start of an app to the next.</summary>
    public IReadOnlyDictionary<string, PermissionStatus> Statuses => statuses;

    /// <summary>Puts back an answer recorded in an earlier run; an unknown permission is passed over.</summary>
    public void Restore(string permission, PermissionStatus status)
    {
        if (statuses.ContainsKey(permission) && Enum.IsDefined(status))
            statuses[permission] = status;
    }

    /// <summary>Once a frame: starts the next waiting request or page, or finishes the one shown.</summary>
    public void Update()
    {
        if (current is null)
        {
            BeginNext();
            return;
        }
        if (!current.Advance())
            return;
        SystemVisit finished = current;
        current = null;
        try
        {
            finished.Deliver();
        }
        finally
        {
            FocusChanged?.Invoke(true);
        }
    }

    internal PermissionAnswer? AnswerWithoutDialog(string permission) => statuses[permission] switch
    {
        PermissionStatus.Granted => PermissionAnswer.Allow,
        PermissionStatus.DeniedForGood => PermissionAnswer.DenyForGood,
        _ => modes[permission] switch
        {
            SimulatedPermissionMode.AlwaysGrant => PermissionAnswer.Allow,
            SimulatedPermissionMode.AlwaysDeny => PermissionAnswer.Deny,
            SimulatedPermissionMode.DenyForGood => PermissionAnswer.DenyForGood,
            _ => null,
        },
    };

    internal void Record(string permission, PermissionAnswer answer) => statuses[permission] = answer switch
    {
        PermissionAnswer.Allow => PermissionStatus.Granted,
        PermissionAnswer.Deny => PermissionStatus.Denied,
        _ => PermissionStatus.DeniedForGood,
    };

    void BeginNext()
    {
        if (!this.waiting.TryDequeue(out SystemVisit? visit))
            return;
        if (!visit.NeedsSystemScreen)
        {
            visit.Advance();
            visit.Deliver();
            return;
        }
        current = visit;
        FocusChanged?.Invoke(false);
        visit.Advance();
    }

    string Known(string permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        return statuses.ContainsKey(permission)
            ? permission
            : throw new ArgumentException(
                $"\"{permission}\" is not a permission the app declares ({string.Join(", ", AndroidPermissions.All)}).",
                nameof(permission));
    }
}
