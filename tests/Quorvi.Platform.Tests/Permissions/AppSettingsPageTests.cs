using Quorvi.Platform.Permissions;

namespace Quorvi.Platform.Tests.Permissions;

public class AppSettingsPageTests
{
    const string Camera = AndroidPermissions.Camera;

    readonly SimulatedPermissionService _service = new();
    readonly PermissionLog _log;

    public AppSettingsPageTests() => _log = new PermissionLog(_service);

    AppSettingsPage OpenPage()
    {
        _service.OpenAppSettings();
        _service.Update();
        return _service.SettingsPage!;
    }

    [Fact]
    public void The_page_takes_the_focus_until_the_frame_after_it_is_closed()
    {
        AppSettingsPage page = OpenPage();
        Assert.Equal(["focus lost"], _log.Entries);
        _service.Update();

        page.Close();
        Assert.Same(page, _service.SettingsPage);
        _service.Update();

        Assert.Equal(["focus lost", "focus regained"], _log.Entries);
        Assert.Null(_service.SettingsPage);
    }

    [Fact]
    public void Granting_on_the_page_lifts_a_refusal_for_good()
    {
        _service.SetMode(Camera, SimulatedPermissionMode.DenyForGood);
        _service.RequestUserPermission(Camera);
        _service.Update();
        _service.Update();

        AppSettingsPage page = OpenPage();
        page.Toggle(Camera);

        Assert.True(page.IsGranted(Camera));
        Assert.Equal(PermissionStatus.Granted, _service.GetStatus(Camera));
    }

    [Fact]
    public void A_permission_revoked_on_the_page_counts_as_refused_once()
    {
        _service.SetGranted(Camera, true);
        AppSettingsPage page = OpenPage();

        page.Toggle(Camera);

        Assert.Equal(PermissionStatus.Denied, _service.GetStatus(Camera));
        Assert.True(_service.ShouldShowRequestPermissionRationale(Camera));
    }

    [Fact]
    public void The_page_lists_every_declared_permission_and_waits_behind_an_open_dialog()
    {
        _service.RequestUserPermission(Camera);
        _service.OpenAppSettings();
        _service.Update();
        Assert.Null(_service.SettingsPage);

        _service.PendingDialog!.Answer(PermissionAnswer.Allow);
        _service.Update();
        _service.Update();

        Assert.Equal(AndroidPermissions.All, _service.SettingsPage!.Permissions);
        Assert.Equal(["focus lost", "focus regained", "focus lost"], _log.Entries);
    }

    [Fact]
    public void A_closed_page_switches_nothing()
    {
        AppSettingsPage page = OpenPage();
        page.Close();
        Assert.Throws<InvalidOperationException>(() => page.Toggle(Camera));
        Assert.False(_service.HasUserAuthorizedPermission(Camera));
    }
}
