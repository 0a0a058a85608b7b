/*
 * Starts eight guide-account commands at once on one cloud folder, then signs in with every
 * address, so an account lost among the simultaneous writes shows even if its process exited with
 * 0.
 */
using Quorvi.Platform.Cloud;
using Quorvi.Testing.Program;
using Xunit.Abstractions;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>The guide-account command run as real processes side by side on one cloud folder.</summary>
public sealed class GuideAccountRunTests(ITestOutputHelper output) : IDisposable
{
    private const int Processes = 8;
    private const string Password = "tour-of-the-park";

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Guide_accounts_added_by_eight_processes_at_once_all_sign_in()
    {
        string cloud = folder.PathOf("cloud");
        string[] emails = [.. Enumerable.Range(1, Processes).Select(i => $"guide{i}@museum.org")];

        ProgramResult[] runs = await Task.WhenAll(emails.Select(email =>
            QuorviProgram.RunWithInputAsync(Password + "\n", "--cloud", cloud, "--add-guide", email)));
        // Signing in starts only after all processes have ended, so the count reflects the
        // folder's final state.
        bool[] signedIn = await Task.WhenAll(emails.Select(email => SignsInAsync(cloud, email)));

        int kept = signedIn.Count(yes => yes);
        // Written before the assertions, so the count is in the output when they fail too.
        output.WriteLine($"{Processes} processes added a guide account at once; {kept} accounts kept");
        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.ToString()));
        Assert.Equal(Processes, kept);
    }

    private static async Task<bool> SignsInAsync(string cloud, string email)
    {
        // Only a CloudAuthException counts as a missing account; any other exception escapes and
        // fails the test.
        try
        {
            await new LocalCloudBackend(cloud).Auth.SignInWithEmailAndPasswordAsync(email, Password);
            return true;
        }
        catch (CloudAuthException)
        {
            return false;
        }
    }
}
