/*
 * Runs the simulated permission service one Update per frame and checks the order in which focus
 * changes, dialogs and answers reach the app. A request raises nothing by itself: a later Update
 * takes the focus away, the user's part is played through PendingDialog, and a further Update
 * delivers the answers and then returns the focus. A permission already granted skips the focus
 * changes. AnswerDialogs writes its dialog lines into the same log as the service's events, so one
 * list comparison covers the complete sequence.
 */
using Quorvi.Platform.Permissions;

namespace Quorvi.Platform.Tests.Permissions;

public class SimulatedPermissionServiceTests
{
    const string Camera = AndroidPermissions.Camera;
    const string Location = AndroidPermissions.FineLocation;
    const string Microphone = AndroidPermissions.RecordAudio;

    readonly SimulatedPermissionService service = new();
    readonly PermissionLog log;

    public SimulatedPermissionServiceTests() => log = new PermissionLog(service);

    /// <summary>Runs frames, answering each dialog that comes up with the next answer given.</summary>
    void AnswerDialogs(params PermissionAnswer[] answers)
    {
        // The number of answers must match the number of dialogs exactly: one dialog too many
        // makes Dequeue throw, one too few fails the final assertion.
        var remaining = new Queue<PermissionAnswer>(answers);
        // The loop runs a fixed number of frames instead of stopping at the last answer, so that
        // the delivery, the returning focus and any request made from a callback still reach the
        // log.
        for (int frame = 0; frame < 20; frame++)
        {
            service.Update();
            // A dialog throws on a second answer, so only one without a chosen answer is taken.
            if (service.PendingDialog is { ChosenAnswer: null } dialog)
            {
                log.Entries.Add($"dialog {PermissionLog.ShortName(dialog.Permission)} {dialog.Number} of {dialog.Count}");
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
        service.RequestUserPermission(Camera, log.Callbacks);
        // The request must not call back or change the focus before the first frame runs.
        Assert.Empty(log.Entries);

        AnswerDialogs(answer);

        Assert.Equal(["focus lost", "dialog CAMERA 1 of 1", heard, "focus regained"], log.Entries);
        Assert.Equal(status, service.GetStatus(Camera));
        Assert.Equal(answer == PermissionAnswer.Allow, service.HasUserAuthorizedPermission(Camera));
    }

    [Fact]
    public void The_answer_waits_for_the_frame_after_the_button()
    {
        service.RequestUserPermission(Camera, log.Callbacks);
        service.Update();
        // The dialog is already up after the first Update; this extra frame shows that nothing
        // moves on while it is unanswered.
        service.Update();
        service.PendingDialog!.Answer(PermissionAnswer.Allow);
        Assert.Equal(["focus lost"], log.Entries);

        service.Update();
        Assert.Equal(["focus lost", "granted CAMERA", "focus regained"], log.Entries);
        Assert.Null(service.PendingDialog);
    }

    [Fact]
    public void The_rationale_is_due_only_after_a_refusal_the_app_may_ask_again_about()
    {
        Assert.False(service.ShouldShowRequestPermissionRationale(Camera));
        service.RequestUserPermission(Camera);
        AnswerDialogs(PermissionAnswer.Deny);
        // The rationale follows the last answer: due after Deny, no longer due once the second
        // request ends in DenyForGood.
        Assert.True(service.ShouldShowRequestPermissionRationale(Camera));

        service.RequestUserPermission(Camera);
        AnswerDialogs(PermissionAnswer.DenyForGood);
        Assert.False(service.ShouldShowRequestPermissionRationale(Camera));
    }

    [Fact]
    public void After_a_refusal_for_good_requests_are_refused_without_a_dialog()
    {
        service.RequestUserPermission(Camera);
        AnswerDialogs(PermissionAnswer.DenyForGood);
        // Drops the focus and dialog entries of the first request, so the comparison below sees
        // only the second one.
        log.Entries.Clear();

        service.RequestUserPermission(Camera, log.Callbacks);
        // Called without answers, so any dialog that came up would fail the test by dequeuing from
        // an empty queue.
        AnswerDialogs();

        Assert.Equal(["focus lost", "denied for good CAMERA", "focus regained"], log.Entries);
    }

    [Fact]
    public void A_granted_permission_is_answered_without_leaving_the_app()
    {
        service.SetGranted(Camera, true);
        service.RequestUserPermission(Camera, log.Callbacks);
        // One frame is enough here, and the log shows no focus entries, unlike requests that a
        // mode or a dialog answers.
        service.Update();
        Assert.Equal(["granted CAMERA"], log.Entries);
    }

    [Theory]
    [InlineData(SimulatedPermissionMode.AlwaysGrant, "granted CAMERA")]
    [InlineData(SimulatedPermissionMode.AlwaysDeny, "denied CAMERA")]
    [InlineData(SimulatedPermissionMode.DenyForGood, "denied for good CAMERA")]
    public void A_mode_answers_for_the_user_still_with_the_focus_pair(SimulatedPermissionMode mode, string heard)
    {
        service.SetMode(Camera, mode);
        service.RequestUserPermission(Camera, log.Callbacks);

        // No answers are supplied because the mode decides; the focus pair must still appear, as
        // if the user had been asked.
        AnswerDialogs();

        Assert.Equal(["focus lost", heard, "focus regained"], log.Entries);
    }

    [Fact]
    public void AlwaysDeny_lets_the_app_ask_again_each_time()
    {
        service.SetMode(Camera, SimulatedPermissionMode.AlwaysDeny);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            service.RequestUserPermission(Camera, log.Callbacks);
            AnswerDialogs();
        }
        // Two denials show that the second request was answered afresh; the status stays Denied
        // and does not harden into DeniedForGood.
        Assert.Equal(2, log.Entries.Count(entry => entry == "denied CAMERA"));
        Assert.Equal(PermissionStatus.Denied, service.GetStatus(Camera));
    }

    [Fact]
    public void A_request_for_several_asks_each_in_turn_in_one_visit_and_answers_at_the_end()
    {
        // The permission granted beforehand gets no dialog but keeps its place in the count, so
        // Camera is shown as 2 of 3 and not 1 of 2. All three answers are held back until the last
        // dialog is closed, and come in the order of the request.
        service.SetGranted(Location, true);
        service.RequestUserPermissions([Location, Camera, Microphone], log.Callbacks);

        AnswerDialogs(PermissionAnswer.Deny, PermissionAnswer.Allow);

        Assert.Equal(
        [
            "focus lost", "dialog CAMERA 2 of 3", "dialog RECORD_AUDIO 3 of 3",
            "granted ACCESS_FINE_LOCATION", "denied CAMERA", "granted RECORD_AUDIO", "focus regained",
        ], log.Entries);
    }

    [Fact]
    public void A_request_made_while_answering_comes_up_after_the_focus_is_back()
    {
        // Only Denied is set, and it makes a new request in the middle of the delivery. That
        // request must get a focus pair of its own instead of joining the visit that is just
        // ending.
        var asked = new PermissionCallbacks
        {
            Denied = permission =>
            {
                log.Entries.Add("denied " + PermissionLog.ShortName(permission));
                service.RequestUserPermission(Microphone, log.Callbacks);
            },
        };
        service.RequestUserPermission(Camera, asked);

        AnswerDialogs(PermissionAnswer.Deny, PermissionAnswer.Allow);

        Assert.Equal(
        [
            "focus lost", "dialog CAMERA 1 of 1", "denied CAMERA", "focus regained",
            "focus lost", "dialog RECORD_AUDIO 1 of 1", "granted RECORD_AUDIO", "focus regained",
        ], log.Entries);
    }

    [Fact]
    public void The_focus_comes_back_even_when_an_app_callback_throws()
    {
        service.SetMode(Camera, SimulatedPermissionMode.AlwaysGrant);
        service.RequestUserPermission(Camera, new PermissionCallbacks { Granted = _ => throw new InvalidOperationException("app fault") });
        // This frame only takes the focus; the callback runs, and throws, in the next one.
        service.Update();

        // The exception leaves Update, yet the log already holds the regained focus, so the
        // service must restore it even on the failing path. The grant itself is kept as well.
        Assert.Throws<InvalidOperationException>(service.Update);
        Assert.Equal(["focus lost", "focus regained"], log.Entries);
        Assert.True(service.HasUserAuthorizedPermission(Camera));
    }

    [Fact]
    public void A_dialog_takes_one_answer()
    {
        service.RequestUserPermission(Camera);
        service.Update();
        PermissionDialog dialog = service.PendingDialog!;
        dialog.Answer(PermissionAnswer.Deny);

        Assert.Throws<InvalidOperationException>(() => dialog.Answer(PermissionAnswer.Allow));
        // This dialog is already answered, so the exception type also shows that the value is
        // checked before the state.
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Answer((PermissionAnswer)7));
    }

    [Fact]
    public void Permissions_the_app_does_not_declare_are_refused_with_a_clear_error()
    {
        // The name has a trailing space; the message puts it in quotes, which makes such a slip
        // visible.
        var error = Assert.Throws<ArgumentException>(() => service.RequestUserPermission("android.permission.CAMERA "));
        Assert.Contains("\"android.permission.CAMERA \" is not a permission the app declares", error.Message);
        Assert.Throws<ArgumentException>(() => service.HasUserAuthorizedPermission("CAMERA"));
        Assert.Throws<ArgumentException>(() => service.RequestUserPermissions([]));
        // Runs a frame to show that none of the refused calls left a request behind.
        service.Update();
        Assert.Empty(log.Entries);
    }
}
