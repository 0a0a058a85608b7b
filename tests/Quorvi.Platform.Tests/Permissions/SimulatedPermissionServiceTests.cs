using Quorvi.Platform.Permissions;

namespace Quorvi.Platform.Tests.Permissions;

public class SimulatedPermissionServiceTests
{
    const string Camera = AndroidPermissions.Camera;
    const string Location = AndroidPermissions.FineLocation;
    const string Microphone = AndroidPermissions.RecordAudio;

    readonly SimulatedPermissionService _service = new();
    readonly PermissionLog _log;

    public SimulatedPermissionServiceTests() => _log = new PermissionLog(_service);

    /// <summary>Runs frames, answering each dialog that comes up with the next answer given.</summary>
    void AnswerDialogs(params PermissionAnswer[] answers)
    {
        var remaining = new Queue<PermissionAnswer>(answers);
        for (int frame = 0; frame < 20; frame++)
        {
            _service.Update();
            if (_service.PendingDialog is { ChosenAnswer: null } dialog)
            {
                _log.Entries.Add($"dialog {PermissionLog.ShortName(dialog.Permission)} {dialog.Number} of {dialog.Count}");
                dialog.Answer(remaining.Dequeue());
            }
        }
        Assert.Empty(remaining);
    }

    [Theory]
    [InlineData(PermissionAnswer.Allow, "granted CAMERA", PermissionStatus.Granted)]
    [InlineData(PermissionAnswer.Deny, "denied CAMERA", PermissionStatus.Denied)]
    [InlineData(PermissionAnswer.DenyForGood, "denied for good CAMERA", PermissionStatus.DeniedForGood)]
    public void A_dialog_answer_reaches_the_app_between_focus_lost_and_focus_regained(
        PermissionAnswer answer, string heard, PermissionStatus status)
    {
        _service.RequestUserPermission(Camera, _log.Callbacks);
        Assert.Empty(_log.Entries);

        AnswerDialogs(answer);

        Assert.Equal(["focus lost", "dialog CAMERA 1 of 1", heard, "focus regained"], _log.Entries);
        Assert.Equal(status, _service.GetStatus(Camera));
        Assert.Equal(answer == PermissionAnswer.Allow, _service.HasUserAuthorizedPermission(Camera));
    }

    [Fact]
    public void The_answer_waits_for_the_frame_after_the_button()
    {
        _service.RequestUserPermission(Camera, _log.Callbacks);
        _service.Update();
        _service.Update();
        _service.PendingDialog!.Answer(PermissionAnswer.Allow);
        Assert.Equal(["focus lost"], _log.Entries);

        _service.Update();
        Assert.Equal(["focus lost", "granted CAMERA", "focus regained"], _log.Entries);
        Assert.Null(_service.PendingDialog);
    }

    [Fact]
    public void The_rationale_is_due_only_after_a_refusal_the_app_may_ask_again_about()
    {
        Assert.False(_service.ShouldShowRequestPermissionRationale(Camera));
        _service.RequestUserPermission(Camera);
        AnswerDialogs(PermissionAnswer.Deny);
        Assert.True(_service.ShouldShowRequestPermissionRationale(Camera));

        _service.RequestUserPermission(Camera);
        AnswerDialogs(PermissionAnswer.DenyForGood);
        Assert.False(_service.ShouldShowRequestPermissionRationale(Camera));
    }

    [Fact]
    public void After_a_refusal_for_good_requests_are_refused_without_a_dialog()
    {
        _service.RequestUserPermission(Camera);
        AnswerDialogs(PermissionAnswer.DenyForGood);
        _log.Entries.Clear();

        _service.RequestUserPermission(Camera, _log.Callbacks);
        AnswerDialogs();

        Assert.Equal(["focus lost", "denied for good CAMERA", "focus regained"], _log.Entries);
    }

    [Fact]
    public void A_granted_permission_is_answered_without_leaving_the_app()
    {
        _service.SetGranted(Camera, true);
        _service.RequestUserPermission(Camera, _log.Callbacks);
        _service.Update();
        Assert.Equal(["granted CAMERA"], _log.Entries);
    }

    [Theory]
    [InlineData(SimulatedPermissionMode.AlwaysGrant, "granted CAMERA")]
    [InlineData(SimulatedPermissionMode.AlwaysDeny, "denied CAMERA")]
    [InlineData(SimulatedPermissionMode.DenyForGood, "denied for good CAMERA")]
    public void A_mode_answers_for_the_user_still_with_the_focus_pair(SimulatedPermissionMode mode, string heard)
    {
        _service.SetMode(Camera, mode);
        _service.RequestUserPermission(Camera, _log.Callbacks);

        AnswerDialogs();

        Assert.Equal(["focus lost", heard, "focus regained"], _log.Entries);
    }

    [Fact]
    public void AlwaysDeny_lets_the_app_ask_again_each_time()
    {
        _service.SetMode(Camera, SimulatedPermissionMode.AlwaysDeny);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            _service.RequestUserPermission(Camera, _log.Callbacks);
            AnswerDialogs();
        }
        Assert.Equal(2, _log.Entries.Count(entry => entry == "denied CAMERA"));
        Assert.Equal(PermissionStatus.Denied, _service.GetStatus(Camera));
    }

    [Fact]
    public void A_request_for_several_asks_each_in_turn_in_one_visit_and_answers_at_the_end()
    {
        _service.SetGranted(Location, true);
        _service.RequestUserPermissions([Location, Camera, Microphone], _log.Callbacks);

        AnswerDialogs(PermissionAnswer.Deny, PermissionAnswer.Allow);

        Assert.Equal(
        [
            "focus lost", "dialog CAMERA 2 of 3", "dialog RECORD_AUDIO 3 of 3",
            "granted ACCESS_FINE_LOCATION", "denied CAMERA", "granted RECORD_AUDIO", "focus regained",
        ], _log.Entries);
    }

    [Fact]
    public void A_request_made_while_answering_comes_up_after_the_focus_is_back()
    {
        var asked = new PermissionCallbacks
        {
            Denied = permission =>
            {
                _log.Entries.Add("denied " + PermissionLog.ShortName(permission));
                _service.RequestUserPermission(Microphone, _log.Callbacks);
            },
        };
        _service.RequestUserPermission(Camera, asked);

        AnswerDialogs(PermissionAnswer.Deny, PermissionAnswer.Allow);

        Assert.Equal(
        [
            "focus lost", "dialog CAMERA 1 of 1", "denied CAMERA", "focus regained",
            "focus lost", "dialog RECORD_AUDIO 1 of 1", "granted RECORD_AUDIO", "focus regained",
        ], _log.Entries);
    }

    [Fact]
    public void The_focus_comes_back_even_when_an_app_callback_throws()
    {
        _service.SetMode(Camera, SimulatedPermissionMode.AlwaysGrant);
        _service.RequestUserPermission(Camera, new PermissionCallbacks { Granted = _ => throw new InvalidOperationException("app fault") });
        _service.Update();

        Assert.Throws<InvalidOperationException>(_service.Update);
        Assert.Equal(["focus lost", "focus regained"], _log.Entries);
        Assert.True(_service.HasUserAuthorizedPermission(Camera));
    }

    [Fact]
    public void A_dialog_takes_one_answer()
    {
        _service.RequestUserPermission(Camera);
        _service.Update();
        PermissionDialog dialog = _service.PendingDialog!;
        dialog.Answer(PermissionAnswer.Deny);

        Assert.Throws<InvalidOperationException>(() => dialog.Answer(PermissionAnswer.Allow));
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Answer((PermissionAnswer)7));
    }

    [Fact]
    public void Permissions_the_app_does_not_declare_are_refused_with_a_clear_error()
    {
        var error = Assert.Throws<ArgumentException>(() => _service.RequestUserPermission("android.permission.CAMERA "));
        Assert.Contains("\"android.permission.CAMERA \" is not a permission the app declares", error.Message);
        Assert.Throws<ArgumentException>(() => _service.HasUserAuthorizedPermission("CAMERA"));
        Assert.Throws<ArgumentException>(() => _service.RequestUserPermissions([]));
        _service.Update();
        Assert.Empty(_log.Entries);
    }
}
