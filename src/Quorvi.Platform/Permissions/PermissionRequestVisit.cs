/*
 * Carries one request across frames: the service calls Advance until it returns true, then Deliver
 * once. Advance resumes at the first unanswered permission and records each answer in the service
 * immediately, while the callbacks wait for Deliver.
 */
namespace Quorvi.Platform.Permissions;

/// <summary>
/// One request for one or more permissions: each is answered in turn, by a dialog or at once when
/// the device needs no dialog, and the app hears all the answers together at the end, as on Android.
/// </summary>
internal sealed class PermissionRequestVisit : SystemVisit
{
    readonly SimulatedPermissionService service;
    readonly string[] permissions;
    readonly PermissionAnswer[] answers;
    readonly PermissionCallbacks? callbacks;
    int answered;

    public PermissionRequestVisit(SimulatedPermissionService service, string[] permissions, PermissionCallbacks? callbacks)
    {
        this.service = service;
        this.permissions = permissions;
        this.answers = new PermissionAnswer[permissions.Length];
        this.callbacks = callbacks;
    }

    public PermissionDialog? Dialog { get; private set; }

    /// <summary>
    /// With everything already granted, the service finishes the visit in one update without a
    /// focus change. A permission refused for good still takes the focus, though it gets no dialog.
    /// </summary>
    public override bool NeedsSystemScreen => Array.Exists(this.permissions, p => !this.service.HasUserAuthorizedPermission(p));

    public override bool Advance()
    {
        // For three permissions with only the first granted, the first call records Allow, opens
        // dialog 2 of 3 and returns false.
        while (this.answered < this.permissions.Length)
        {
            PermissionAnswer? answer = NextAnswer();
            if (answer is null)
                return false;
            this.service.Record(this.permissions[this.answered], answer.Value);
            this.answers[this.answered++] = answer.Value;
        }
        return true;
    }

    public override void Deliver()
    {
        for (int i = 0; i < this.permissions.Length; i++)
            CallbackFor(this.answers[i])?.Invoke(this.permissions[i]);
    }

    PermissionAnswer? NextAnswer()
    {
        if (Dialog is { } dialog)
        {
            if (dialog.ChosenAnswer is null)
                return null;
            // Cleared before the next permission is looked at, which would otherwise receive this
            // same answer.
            Dialog = null;
            return dialog.ChosenAnswer;
        }
        PermissionAnswer? automatic = this.service.AnswerWithoutDialog(this.permissions[this.answered]);
        if (automatic is null)
            Dialog = new PermissionDialog(this.permissions[this.answered], this.answered + 1, this.permissions.Length);
        return automatic;
    }

    Action<string>? CallbackFor(PermissionAnswer answer) => answer switch
    {
        PermissionAnswer.Allow => this.callbacks?.Granted,
        PermissionAnswer.Deny => this.callbacks?.Denied,
        _ => this.callbacks?.DeniedAndDontAskAgain,
    };
}
