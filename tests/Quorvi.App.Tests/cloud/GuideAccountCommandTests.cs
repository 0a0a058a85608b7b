/*
 * Runs the command that adds a guide account against a local backend, feeding the password through
 * a reader and collecting both output streams. The tests check the exit code, then look at the
 * backend or its files to see what was really stored.
 */
using Quorvi.Content;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

public sealed class GuideAccountCommandTests : IDisposable
{
    private const string Email = "guide@demopark.example";
    private const string Password = "correct-horse-7";

    private readonly TemporaryFolder folder = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    private readonly LocalCloudBackend backend;

    public GuideAccountCommandTests() =>
        backend = new LocalCloudBackend(folder.PathOf("cloud"), new LocalCloudBackendOptions { PasswordIterations = CloudDevice.FastPasswordIterations });

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task The_added_guide_can_sign_in_and_the_password_appears_nowhere_but_as_its_hash()
    {
        var exitCode = GuideAccountCommand.Run(backend, Email, new StringReader(Password + "\n"), output, error);

        Assert.Equal(GuideAccountCommand.Succeeded, exitCode);
        // Signing in without the line break shows that the command does not take the line ending
        // as part of the password.
        var user = await backend.Auth.SignInWithEmailAndPasswordAsync(Email, Password);
        Assert.Equal(Email, user.Email);
        Assert.DoesNotContain(Password, output + error.ToString());
        // Searches the whole cloud folder, so a plain password would be found in whichever file it
        // was written.
        foreach (var file in Directory.GetFiles(folder.PathOf("cloud"), "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(Password, await File.ReadAllTextAsync(file));
    }

    [Theory]
    [InlineData("", GuideAccountCommand.BadInput)]
    [InlineData("short", GuideAccountCommand.Failed)]
    public void A_missing_or_weak_password_adds_no_account(string input, int expectedExitCode)
    {
        Assert.Equal(expectedExitCode, GuideAccountCommand.Run(backend, Email, new StringReader(input), output, error));
        Assert.NotEmpty(error.ToString());
        // The folder is new for each test, so a missing accounts file proves that no account was
        // stored.
        Assert.False(File.Exists(Path.Combine(folder.PathOf("cloud"), "auth", "accounts.json")));
    }

    [Fact]
    public void An_existing_account_is_not_replaced()
    {
        GuideAccountCommand.Run(backend, Email, new StringReader(Password), output, error);

        // Same email with a different, long enough password, so the refusal is due to the existing
        // account and not to a weak password.
        Assert.Equal(GuideAccountCommand.Failed, GuideAccountCommand.Run(backend, Email, new StringReader("another-password"), output, error));
    }
}
