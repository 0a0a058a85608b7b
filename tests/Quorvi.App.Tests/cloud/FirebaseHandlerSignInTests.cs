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

    public static TheoryData<bool, string?, string?, bool> StartUpCases => new()
    {
        { true, GuideEmail, GuidePassword, true },
        { true, GuideEmail, null, false },
        { true, null, GuidePassword, false },
        { false, GuideEmail, GuidePassword, false },
    };

    [Theory]
    [MemberData(nameof(StartUpCases))]
    public void StartUpSignsInWithTheStoredGuideLoginOnlyWhenGuideLoginsAreRequiredAndBothAreStored(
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
    public void AWrongStoredPasswordLeavesTheDeviceWithoutAUserSaysWhyOnAGuideDeviceAndNeverShowsThePassword()
    {
        const string wrongPassword = "wrong-password-41";
        using var log = new LogCapture();
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = true, IsGuide = true, StoredEmail = GuideEmail, StoredPassword = wrongPassword },
            out var initializedEvents);

        Assert.Null(client.loggedinUser);
        Assert.False(client.signedIn);
        Assert.Null(device!.Backend.Auth.CurrentUser);
        Assert.Equal(1, initializedEvents());
        Assert.Contains(log.Messages, line => line.Contains("Can't sign in to Firebase. Reason: The password is wrong.", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, line => line.Contains(wrongPassword, StringComparison.Ordinal));
    }

    [Fact]
    public void UnavailableDependenciesMeanNoSignInNoEventAndTransfersThatFailOnce()
    {
        var client = StartDevice(new DeviceSetup { Dependencies = CloudDependencyStatus.UnavailableMissing }, out var initializedEvents);
        var failures = new List<string>();
        var successes = 0;

        device!.Do(() => client.DownloadToFile("anything.json", "anything.json", () => successes++, e => failures.Add(e.Message)));
        device.Advance(12);

        Assert.False(client.isFirebaseInitialized);
        Assert.Equal(0, initializedEvents());
        Assert.Null(device.Backend.Auth.CurrentUser);
        Assert.Equal([FirebaseHandler.CannotSignInAnonymouslyMessage], failures);
        Assert.Equal(0, successes);
    }

    [Fact]
    public void SignOutForgetsTheGuideAndSignsInAgainWithTheStoredLogin()
    {
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword },
            out var initializedEvents);

        device!.Do(client.SignOut);
        Assert.Null(client.loggedinUser);
        device.RunUntil(() => initializedEvents() == 2);

        Assert.Equal(GuideEmail, client.loggedinUser?.Email);
        Assert.True(client.signedIn);
    }

    [Fact]
    public void SignOutWithoutAStoredLoginSignsInAnonymouslyAndKeepsSignedIn()
    {
        var client = StartDevice(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword },
            out var initializedEvents);

        device!.Do(() =>
        {
            CloudServices.CredentialStore.Delete(GuideCredentials.PasswordName);
            client.SignOut();
        });
        device.RunUntil(() => initializedEvents() == 2);

        Assert.Null(client.loggedinUser);
        Assert.True(device.Backend.Auth.CurrentUser!.IsAnonymous);
        Assert.True(client.signedIn);
    }

    [Fact]
    public void AnAnonymousSignInLeavesTheGuideUserAsItWas()
    {
        var client = StartDevice(new DeviceSetup(), out _);

        Assert.Null(client.loggedinUser);
        device!.Do(() => client.SignInUserWithEmailAndPasswordAsync(GuideEmail, GuidePassword));
        device.RunUntil(() => client.loggedinUser is not null);
        device.Do(() => client.SignInAnonymouslyAsync());
        device.RunUntil(() => device.Backend.Auth.CurrentUser!.IsAnonymous);
        device.Step();

        Assert.Equal(GuideEmail, client.loggedinUser!.Email);
    }

    [Fact]
    public void SignInBeforeTheBackendIsThereGivesNoTask()
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"));

        Assert.Null(device.Client.SignInUserWithEmailAndPasswordAsync(GuideEmail, GuidePassword));
        Assert.Null(device.Client.SignInAnonymouslyAsync());
    }

    private FirebaseHandler StartDevice(DeviceSetup setup, out Func<int> initializedEvents)
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"), setup);
        device.AddAccount(GuideEmail, GuidePassword);
        var count = 0;
        device.Client.OnFirebaseInitialized += () => count++;
        initializedEvents = () => count;
        device.Start();
        device.Step();
        return device.Client;
    }
}
