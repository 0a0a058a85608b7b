using System.Runtime.Versioning;
using System.Text;
using Newtonsoft.Json.Linq;
using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

public sealed class LocalCloudAuthTests : IDisposable
{
    private const string GuideEmail = "guide@museum.org";
    private const string GuidePassword = "lantern-42";

    private readonly TemporaryFolder _folder = new();
    private readonly LocalCloudBackend _backend;

    public LocalCloudAuthTests()
    {
        _backend = CloudTestBackends.Create(_folder.Path);
        _backend.AddAccountAsync(GuideEmail, GuidePassword).GetAwaiter().GetResult();
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Right_password_signs_in_the_account_whatever_the_case_of_the_address()
    {
        int changes = 0;
        _backend.Auth.StateChanged += (_, _) => changes++;

        CloudUser user = await _backend.Auth.SignInWithEmailAndPasswordAsync("Guide@Museum.org", GuidePassword);

        Assert.Equal(GuideEmail, user.Email);
        Assert.False(user.IsAnonymous);
        Assert.Equal(user, _backend.Auth.CurrentUser);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(GuideEmail, "lantern-41", CloudAuthError.WrongPassword)]
    [InlineData("visitor@museum.org", GuidePassword, CloudAuthError.UserNotFound)]
    [InlineData("guide.museum.org", GuidePassword, CloudAuthError.InvalidEmail)]
    [InlineData("guide@museum.org@x", GuidePassword, CloudAuthError.InvalidEmail)]
    [InlineData("guide @museum.org", GuidePassword, CloudAuthError.InvalidEmail)]
    [InlineData("", GuidePassword, CloudAuthError.MissingEmail)]
    [InlineData(GuideEmail, "", CloudAuthError.MissingPassword)]
    public async Task Refused_sign_in_names_its_reason_and_leaves_nobody_signed_in(string email, string password,
        CloudAuthError expected)
    {
        var error = await Assert.ThrowsAsync<CloudAuthException>(
            () => _backend.Auth.SignInWithEmailAndPasswordAsync(email, password));

        Assert.Equal(expected, error.ErrorCode);
        Assert.Null(_backend.Auth.CurrentUser);
        if (password.Length > 0)
            Assert.DoesNotContain(password, error.Message);
    }

    [Fact]
    public async Task Failed_sign_in_after_a_good_one_keeps_the_signed_in_user()
    {
        CloudUser guide = await _backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword);

        await Assert.ThrowsAsync<CloudAuthException>(
            () => _backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, "not-it"));

        Assert.Equal(guide, _backend.Auth.CurrentUser);
    }

    [Fact]
    public async Task Anonymous_sign_in_keeps_one_user_until_signed_out()
    {
        CloudUser first = await _backend.Auth.SignInAnonymouslyAsync();
        CloudUser again = await _backend.Auth.SignInAnonymouslyAsync();
        _backend.Auth.SignOut();
        CloudUser afterSignOut = await _backend.Auth.SignInAnonymouslyAsync();

        Assert.True(first.IsAnonymous);
        Assert.Null(first.Email);
        Assert.Equal(first, again);
        Assert.NotEqual(first.UserId, afterSignOut.UserId);
    }

    [Fact]
    public async Task Sign_out_forgets_the_user_and_tells_listeners()
    {
        await _backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword);
        int changes = 0;
        _backend.Auth.StateChanged += (_, _) => changes++;

        _backend.Auth.SignOut();
        _backend.Auth.SignOut();

        Assert.Null(_backend.Auth.CurrentUser);
        Assert.Equal(1, changes);
    }

    [Fact]
    public async Task Cancelled_sign_in_ends_cancelled_without_a_user()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => _backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword, cancelled.Token));

        Assert.Null(_backend.Auth.CurrentUser);
    }

    [Fact]
    public async Task Account_added_by_one_device_signs_in_on_another_sharing_the_cloud_folder()
    {
        var otherDevice = CloudTestBackends.Create(_folder.Path);
        await _backend.AddAccountAsync("second@museum.org", "harbour-7");

        CloudUser user = await otherDevice.Auth.SignInWithEmailAndPasswordAsync("second@museum.org", "harbour-7");

        Assert.Equal("second@museum.org", user.Email);
        Assert.Null(_backend.Auth.CurrentUser);
    }

    [Theory]
    [InlineData("GUIDE@museum.org", "other-password", CloudAuthError.EmailAlreadyInUse)]
    [InlineData("new@museum.org", "short", CloudAuthError.WeakPassword)]
    [InlineData("new.museum.org", "long-enough", CloudAuthError.InvalidEmail)]
    public async Task Adding_an_account_refuses_bad_input(string email, string password, CloudAuthError expected)
    {
        var error = await Assert.ThrowsAsync<CloudAuthException>(() => _backend.AddAccountAsync(email, password));

        Assert.Equal(expected, error.ErrorCode);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task Account_file_is_owner_only_and_holds_salted_hashes_never_the_password()
    {
        await _backend.AddAccountAsync("second@museum.org", GuidePassword);
        string file = _folder.PathOf("auth", "accounts.json");
        string text = File.ReadAllText(file);

        Assert.DoesNotContain(GuidePassword, text);
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(GuidePassword)), text);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var accounts = JObject.Parse(text).SelectTokens("Accounts[*].Password").ToList();
        Assert.Equal(2, accounts.Select(password => (string?)password["Salt"]).Distinct().Count());
        Assert.Equal(2, accounts.Select(password => (string?)password["Hash"]).Distinct().Count());
    }

    [Fact]
    public async Task Default_strength_hashes_with_at_least_210000_rounds()
    {
        var backend = new LocalCloudBackend(_folder.PathOf("default"));
        await backend.AddAccountAsync(GuideEmail, GuidePassword);

        CloudUser user = await backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword);

        Assert.Equal(GuideEmail, user.Email);
        var rounds = (int?)JObject.Parse(File.ReadAllText(_folder.PathOf("default", "auth", "accounts.json")))
            .SelectToken("Accounts[0].Password.Iterations");
        Assert.True(rounds >= 210_000, $"{rounds} rounds");
    }
}
