namespace Quorvi.Platform.Permissions;

/// <summary>
/// One request for one or more permissions: each is answered in turn, by a dialog or at once when
/// the device needs no dialog, and the app hears all the answers together at the end, as on Android.
/// </summary>
internal sealed class PermissionRequestVisit : SystemVisit
{
    readonly SimulatedPermissionService _service;
    readonly string[] _permissions;
    readonly PermissionAnswer[] _answers;
    readonly PermissionCallbacks? _callbacks;
    int _answered;

    public PermissionRequestVisit(SimulatedPermissionService service, string[] permissions, PermissionCallbacks? callbacks)
    {
        _service = service;
        _permissions = permissions;
        _answers = new PermissionAnswer[permissions.Length];
        _callbacks = callbacks;
    }

    public PermissionDialog? Dialog { get; private set; }

    public override bool NeedsSystemScreen => Array.Exists(_permissions, p => !_service.HasUserAuthorizedPermission(p));

    public override bool Advance()
    {
        while (_answered < _permissions.Length)
        {
            PermissionAnswer? answer = NextAnswer();
            if (answer is null)
                return false;
            _service.Record(_permissions[_answered], answer.Value);
            _answers[_answered++] = answer.Value;
        }
        return true;
    }

    public override void Deliver()
    {
        for (int i = 0; i < _permissions.Length; i++)
            CallbackFor(_answers[i])?.Invoke(_permissions[i]);
    }

    PermissionAnswer? NextAnswer()
    {
        if (Dialog is { } dialog)
        {
            if (dialog.ChosenAnswer is null)
                return null;
            Dialog = null;
            return dialog.ChosenAnswer;
        }
        PermissionAnswer? automatic = _service.AnswerWithoutDialog(_permissions[_answered]);
        if (automatic is null)
            Dialog = new PermissionDialog(_permissions[_answered], _answered + 1, _permissions.Length);
        return automatic;
    }

    Action<string>? CallbackFor(PermissionAnswer answer) => answer switch
    {
        PermissionAnswer.Allow => _callbacks?.Granted,
        PermissionAnswer.Deny => _callbacks?.Denied,
        _ => _callbacks?.DeniedAndDontAskAgain,
    };
}
