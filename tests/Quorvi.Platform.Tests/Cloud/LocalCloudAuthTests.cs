/*
 * Covers signing in and out and adding accounts on the local backend, whose accounts live in
 * auth/accounts.json inside the cloud folder. The constructor creates one guide account in a new
 * temporary folder, and most tests start from there. Several backends on the same folder act as
 * separate devices: they share the accounts, but each has its own current user. Failures are
 * compared by error code, and the last tests read the account file directly to check what is
 * stored.
 */
using System.Runtime.Versioning;
using System.Text;
using Newtonsoft.Json.Linq;
using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

public sealed class LocalCloudAuthTests : IDisposable
{
    private const string GuideEmail = "guide@museum.org";
    private const string GuidePassword = "lantern-42";

    private readonly TemporaryFolder folder = new();
    private readonly LocalCloudBackend backend;

    public LocalCloudAuthTests()
    {
        this.backend = CloudTestBackends.Create(folder.Path);
        // A constructor cannot await, so it blocks until the account is stored.
        this.backend.AddAccountAsync(GuideEmail, GuidePassword).GetAwaiter().GetResult();
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Right_password_signs_in_the_account_whatever_the_case_of_the_address()
    {
        int changes = 0;
        this.backend.Auth.StateChanged += (_, _) => changes++;

        CloudUser user = await this.backend.Auth.SignInWithEmailAndPasswordAsync("Guide@Museum.org", GuidePassword);

        // The account keeps the address as it was added, not as it was typed at sign-in.
        Assert.Equal(GuideEmail, user.Email);
        Assert.False(user.IsAnonymous);
        Assert.Equal(user, this.backend.Auth.CurrentUser);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Each row breaks one thing and keeps the rest valid, so the expected code can only come from
    /// that one. A wrong password and an unknown address are told apart.
    /// </summary>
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
            () => this.backend.Auth.SignInWithEmailAndPasswordAsync(email, password));

        Assert.Equal(expected, error.ErrorCode);
        Assert.Null(this.backend.Auth.CurrentUser);
        // Every string contains the empty string, so the check would fail for the row without a
        // password.
        if (password.Length > 0)
            Assert.DoesNotContain(password, error.Message);
    }

    [Fact]
    public async Task Failed_sign_in_after_a_good_one_keeps_the_signed_in_user()
    {
        CloudUser guide = await this.backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword);

        // The refused attempt must neither sign out nor replace the guide who is already signed
        // in.
        await Assert.ThrowsAsync<CloudAuthException>(
            () => this.backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, "not-it"));

        Assert.Equal(guide, this.backend.Auth.CurrentUser);
    }

    [Fact]
    public async Task Anonymous_sign_in_keeps_one_user_until_signed_out()
    {
        CloudUser first = await this.backend.Auth.SignInAnonymouslyAsync();
        // A repeated anonymous sign-in returns the existing user. Only signing out ends that
        // identity, and the next sign-in gets a new id.
        CloudUser again = await this.backend.Auth.SignInAnonymouslyAsync();
        this.backend.Auth.SignOut();
        CloudUser afterSignOut = await this.backend.Auth.SignInAnonymouslyAsync();

        Assert.True(first.IsAnonymous);
        Assert.Null(first.Email);
        Assert.Equal(first, again);
        Assert.NotEqual(first.UserId, afterSignOut.UserId);
    }

    [Fact]
    public async Task Sign_out_forgets_the_user_and_tells_listeners()
    {
        await this.backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword);
        int changes = 0;
        this.backend.Auth.StateChanged += (_, _) => changes++;

        this.backend.Auth.SignOut();
        // The second call finds nobody signed in and raises no event, so the count stays at one.
        this.backend.Auth.SignOut();

        Assert.Null(this.backend.Auth.CurrentUser);
        Assert.Equal(1, changes);
    }

    [Fact]
    public async Task Cancelled_sign_in_ends_cancelled_without_a_user()
    {
        using var cancelled = new CancellationTokenSource();
        // The token is cancelled before the call. The credentials are right, so only the
        // cancellation can stop this sign-in.
        cancelled.Cancel();

        // ThrowsAnyAsync also accepts derived types such as TaskCanceledException, which
        // ThrowsAsync would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => this.backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword, cancelled.Token));

        Assert.Null(this.backend.Auth.CurrentUser);
    }

    [Fact]
    public async Task Account_added_by_one_device_signs_in_on_another_sharing_the_cloud_folder()
    {
        // This device is created before the account is added, so it must look accounts up at
        // sign-in and not just once when it starts.
        var otherDevice = CloudTestBackends.Create(folder.Path);
        await this.backend.AddAccountAsync("second@museum.org", "harbour-7");

        CloudUser user = await otherDevice.Auth.SignInWithEmailAndPasswordAsync("second@museum.org", "harbour-7");

        Assert.Equal("second@museum.org", user.Email);
        Assert.Null(this.backend.Auth.CurrentUser);
    }

    [Fact]
    public async Task Accounts_added_by_several_devices_at_once_are_all_kept()
    {
        string[] emails = [.. Enumerable.Range(1, 8).Select(i => $"guide{i}@museum.org")];

        // Eight backends change the same file at once. If two of them read the same old content
        // and each wrote its own version, one account would be lost.
        await Task.WhenAll(emails.Select(email => CloudTestBackends.Create(folder.Path).AddAccountAsync(email, GuidePassword)));

        // A new backend for each sign-in has nothing in memory, so the account must come from the
        // file.
        foreach (string email in emails)
            Assert.Equal(email, (await CloudTestBackends.Create(folder.Path).Auth.SignInWithEmailAndPasswordAsync(email, GuidePassword)).Email);
    }

    /// <summary>
    /// The first row differs from the guide's address only in case and still counts as taken, in
    /// line with the sign-in.
    /// </summary>
    [Theory]
    [InlineData("GUIDE@museum.org", "other-password", CloudAuthError.EmailAlreadyInUse)]
    [InlineData("new@museum.org", "short", CloudAuthError.WeakPassword)]
    [InlineData("new.museum.org", "long-enough", CloudAuthError.InvalidEmail)]
    public async Task Adding_an_account_refuses_bad_input(string email, string password, CloudAuthError expected)
    {
        var error = await Assert.ThrowsAsync<CloudAuthException>(() => this.backend.AddAccountAsync(email, password));

        Assert.Equal(expected, error.ErrorCode);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task Account_file_is_owner_only_and_holds_salted_hashes_never_the_password()
    {
        // Both accounts have the same password on purpose: their hashes can differ only if each is
        // salted separately.
        await this.backend.AddAccountAsync("second@museum.org", GuidePassword);
        string file = folder.PathOf("auth", "accounts.json");
        string text = File.ReadAllText(file);

        Assert.DoesNotContain(GuidePassword, text);
        // Base64 is no protection, so the password must not appear in that form either.
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(GuidePassword)), text);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var accounts = JObject.Parse(text).SelectTokens("Accounts[*].Password").ToList();
        Assert.Equal(2, accounts.Select(password => (string?)password["Salt"]).Distinct().Count());
        Assert.Equal(2, accounts.Select(password => (string?)password["Hash"]).Distinct().Count());
    }

    [Fact]
    public async Task Default_strength_hashes_with_at_least_210000_rounds()
    {
        // This backend is built without CloudTestBackends, which lowers the rounds to 1,000 for
        // speed. Its own subfolder keeps the constructor's account out of the file, so Accounts[0]
        // is the one added here.
        var backend = new LocalCloudBackend(folder.PathOf("default"));
        await backend.AddAccountAsync(GuideEmail, GuidePassword);

        CloudUser user = await backend.Auth.SignInWithEmailAndPasswordAsync(GuideEmail, GuidePassword);

        Assert.Equal(GuideEmail, user.Email);
        var rounds = (int?)JObject.Parse(File.ReadAllText(folder.PathOf("default", "auth", "accounts.json")))
            .SelectToken("Accounts[0].Password.Iterations");
        // If the path matched nothing, rounds would be null, the comparison false and the test
        // would fail.
        Assert.True(rounds >= 210_000, $"{rounds} rounds");
    }
}
