/*
 * Checks who is signed in after start-up, sign-out and direct sign-in calls, both as the handler
 * reports it and as the backend sees it. These can differ: loggedinUser stands for a guide and
 * stays null after an anonymous start, while signedIn is true for both kinds of user. StartDevice
 * prepares the account, counts the initialized events and starts the device, so tests begin after
 * the first sign-in attempt. A test then uses that count to tell when a later sign-in has
 * finished.
 */
using Quorvi.Content;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

public sealed class FirebaseHandlerSignInTests : IDisposable
{
    private const string GuideEmail = "guide@demopark.example";
    private const string GuidePassword = "correct-horse-7";

    private readonly TemporaryFolder folder = new();
    private CloudDevice? device;

    public void Dispose()
    {
        device?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Columns are: guide login required, stored email, stored password, guide expected. One
    /// missing half of the login, or a device that does not require guides, leads to an anonymous
    /// sign-in.
    /// </summary>
    public static TheoryData<bool, string?, string?, bool> StartUpCases => new()
    {
        { true, GuideEmail, GuidePassword, true },
        { true, GuideEmail, null, false },
        { true, null, GuidePassword, false },
        { false, GuideEmail, GuidePassword, false },
    };

    [Theory]
    [MemberData(nameof(StartUpCases))]
    public void Start_up_signs_in_with_the_stored_guide_login_only_when_guide_logins_are_required_and_both_are_stored(
        bool requireGuideLogin, string? storedEmail, string? storedPassword, bool expectGuide)
    {
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = requireGuideLogin, StoredEmail = storedEmail, StoredPassword = storedPassword },
            out var initializedEvents);

        Assert.True(client.isFirebaseInitialized);
        Assert.True(client.signedIn);
        Assert.Equal(1, initializedEvents());
        Assert.Equal(expectGuide ? GuideEmail : null, client.loggedinUser?.Email);
        Assert.Equal(!expectGuide, device!.Backend.Auth.CurrentUser!.IsAnonymous);
        Assert.Equal("gs://quorvi-local/", client.storageBucketURI);
    }

    [Fact]
    public void A_wrong_stored_password_leaves_the_device_without_a_user_says_why_on_a_guide_device_and_never_shows_the_password()
    {
        const string wrongPassword = "wrong-password-41";
        // Capturing begins before the device starts, because the failed sign-in is logged during
        // start-up.
        using var log = new LogCapture();
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = true, IsGuide = true, StoredEmail = GuideEmail, StoredPassword = wrongPassword },
            out var initializedEvents);

        Assert.Null(client.loggedinUser);
        Assert.False(client.signedIn);
        // A rejected login does not fall back to an anonymous user, unlike a missing one.
        // Initialization still completes, so the event is raised once even with nobody signed in.
        Assert.Null(device!.Backend.Auth.CurrentUser);
        Assert.Equal(1, initializedEvents());
        Assert.Contains(log.Messages, line => line.Contains("Can't sign in to Firebase. Reason: The password is wrong.", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, line => line.Contains(wrongPassword, StringComparison.Ordinal));
    }

    [Fact]
    public void Unavailable_dependencies_mean_no_sign_in_no_event_and_transfers_that_fail_once()
    {
        var client = StartDevice(new DeviceSetup { Dependencies = CloudDependencyStatus.UnavailableMissing }, out var initializedEvents);
        var failures = new List<string>();
        var successes = 0;

        device!.Do(() => client.DownloadToFile("anything.json", "anything.json", () => successes++, e => failures.Add(e.Message)));
        // Moves past the point where a transfer would time out, so a second failure for the same
        // download would appear in the list. The exact list comparison then proves a single
        // report.
        device.Advance(12);

        Assert.False(client.isFirebaseInitialized);
        Assert.Equal(0, initializedEvents());
        Assert.Null(device.Backend.Auth.CurrentUser);
        Assert.Equal([FirebaseHandler.CannotSignInAnonymouslyMessage], failures);
        Assert.Equal(0, successes);
    }

    [Fact]
    public void Sign_out_forgets_the_guide_and_signs_in_again_with_the_stored_login()
    {
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword },
            out var initializedEvents);

        device!.Do(client.SignOut);
        // The guide is forgotten as soon as SignOut has run, before the new sign-in completes.
        Assert.Null(client.loggedinUser);
        // The count is already 1 from start-up; the sign-in after SignOut raises the event again
        // and makes it 2.
        device.RunUntil(() => initializedEvents() == 2);

        Assert.Equal(GuideEmail, client.loggedinUser?.Email);
        Assert.True(client.signedIn);
    }

    [Fact]
    public void Sign_out_without_a_stored_login_signs_in_anonymously_and_keeps_signed_in()
    {
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword },
            out var initializedEvents);

        device!.Do(() =>
        {
            // Must come before SignOut, which reads the stored login again. With only the email
            // left, the device signs in anonymously, as in the start-up case without a password.
            CloudServices.CredentialStore.Delete(GuideCredentials.PasswordName);
            client.SignOut();
        });
        device.RunUntil(() => initializedEvents() == 2);

        Assert.Null(client.loggedinUser);
        Assert.True(device.Backend.Auth.CurrentUser!.IsAnonymous);
        Assert.True(client.signedIn);
    }

    [Fact]
    public void An_anonymous_sign_in_leaves_the_guide_user_as_it_was()
    {
        var client = StartDevice(new DeviceSetup(), out _);

        Assert.Null(client.loggedinUser);
        device!.Do(() => client.SignInUserWithEmailAndPasswordAsync(GuideEmail, GuidePassword));
        device.RunUntil(() => client.loggedinUser is not null);
        // This replaces the backend's current user but not loggedinUser, so afterwards the backend
        // is anonymous while the handler still names the guide.
        device.Do(() => client.SignInAnonymouslyAsync());
        device.RunUntil(() => device.Backend.Auth.CurrentUser!.IsAnonymous);
        // One more step gives the handler the chance to react to the finished sign-in before its
        // user is checked.
        device.Step();

        Assert.Equal(GuideEmail, client.loggedinUser!.Email);
    }

    [Fact]
    public void Sign_in_before_the_backend_is_there_gives_no_task()
    {
        // The device is created but not started, so there is no backend yet. Both calls then
        // return null instead of a task, and a caller must check before awaiting.
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"));

        Assert.Null(device.Client.SignInUserWithEmailAndPasswordAsync(GuideEmail, GuidePassword));
        Assert.Null(device.Client.SignInAnonymouslyAsync());
    }

    private FirebaseHandler StartDevice(DeviceSetup setup, out Func<int> initializedEvents)
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"), setup);
        device.AddAccount(GuideEmail, GuidePassword);
        var count = 0;
        // Subscribed before Start, or the event raised during start-up would be missed. The count
        // lives in a local because a lambda cannot capture an out parameter; the returned function
        // reads its current value at each call.
        device.Client.OnFirebaseInitialized += () => count++;
        initializedEvents = () => count;
        device.Start();
        device.Step();
        return device.Client;
    }
}
