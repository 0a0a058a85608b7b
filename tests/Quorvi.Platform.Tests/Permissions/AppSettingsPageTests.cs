/*
 * Drives the simulated settings page through the permission service, where each Update call is one
 * frame. The log subscribes in the constructor, before a test opens anything, so it holds the
 * focus changes from the start. Tests bring the page up with OpenPage, toggle or close it, and
 * then check the service's permission state or the order of focus entries.
 */
using Quorvi.Platform.Permissions;

namespace Quorvi.Platform.Tests.Permissions;

public class AppSettingsPageTests
{
    const string Camera = AndroidPermissions.Camera;

    readonly SimulatedPermissionService service = new();
    readonly PermissionLog log;

    public AppSettingsPageTests() => log = new PermissionLog(service);

    /// <summary>
    /// Runs the one frame the page needs to come up; the result is null-forgiven, so call it only
    /// when no dialog is open.
    /// </summary>
    AppSettingsPage OpenPage()
    {
        service.OpenAppSettings();
        service.Update();
        return service.SettingsPage!;
    }

    [Fact]
    public void The_page_takes_the_focus_until_the_frame_after_it_is_closed()
    {
        AppSettingsPage page = OpenPage();
        Assert.Equal(["focus lost"], log.Entries);
        service.Update();

        page.Close();
        // Close alone leaves the page in place; the next Update removes it and gives the focus
        // back.
        Assert.Same(page, service.SettingsPage);
        service.Update();

        Assert.Equal(["focus lost", "focus regained"], log.Entries);
        Assert.Null(service.SettingsPage);
    }

    [Fact]
    public void Granting_on_the_page_lifts_a_refusal_for_good()
    {
        service.SetMode(Camera, SimulatedPermissionMode.DenyForGood);
        service.RequestUserPermission(Camera);
        // The mode answers without a dialog but still takes two frames: one loses the focus, the
        // next delivers the refusal.
        service.Update();
        service.Update();

        AppSettingsPage page = OpenPage();
        page.Toggle(Camera);

        Assert.True(page.IsGranted(Camera));
        Assert.Equal(PermissionStatus.Granted, service.GetStatus(Camera));
    }

    [Fact]
    public void A_permission_revoked_on_the_page_counts_as_refused_once()
    {
        service.SetGranted(Camera, true);
        AppSettingsPage page = OpenPage();

        page.Toggle(Camera);

        Assert.Equal(PermissionStatus.Denied, service.GetStatus(Camera));
        Assert.True(service.ShouldShowRequestPermissionRationale(Camera));
    }

    [Fact]
    public void The_page_lists_every_declared_permission_and_waits_behind_an_open_dialog()
    {
        service.RequestUserPermission(Camera);
        service.OpenAppSettings();
        service.Update();
        Assert.Null(service.SettingsPage);

        service.PendingDialog!.Answer(PermissionAnswer.Allow);
        // The first Update delivers the answer and returns the focus; by the end of the second the
        // waiting page is up and has taken it again.
        service.Update();
        service.Update();

        Assert.Equal(AndroidPermissions.All, service.SettingsPage!.Permissions);
        Assert.Equal(["focus lost", "focus regained", "focus lost"], log.Entries);
    }

    [Fact]
    public void A_closed_page_switches_nothing()
    {
        AppSettingsPage page = OpenPage();
        page.Close();
        Assert.Throws<InvalidOperationException>(() => page.Toggle(Camera));
        Assert.False(service.HasUserAuthorizedPermission(Camera));
    }
}
