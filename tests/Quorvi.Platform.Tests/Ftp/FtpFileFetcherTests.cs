/*
 * Runs the FTP fetcher against a test server shared by the class and checks both the reported
 * status and what is left on disk. The constructor serves the schedule and picks a local path in a
 * fresh folder; most tests then go through Download, which fills in workable defaults so that a
 * test names just the argument it spoils. Failures of the transfer come back as a status, while
 * bad arguments throw.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvi.Platform.Ftp;

namespace Quorvi.Platform.Tests.Ftp;

public sealed class FtpFileFetcherTests : IClassFixture<FtpServerFixture>, IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    static readonly byte[] Schedule = Encoding.UTF8.GetBytes("<Export><Activity Start=\"2030-03-05T19:05:00\" /></Export>");
    /// <summary>
    /// Differs from Schedule, so comparing bytes shows whether the local file was replaced.
    /// </summary>
    static readonly byte[] GoodCachedCopy = Encoding.UTF8.GetBytes("<Export>the good copy from yesterday</Export>");

    readonly FtpTestServer server;
    readonly FtpFileFetcher fetcher = new();
    readonly TemporaryFolder localFolder = new("ftp-test-local-");
    readonly string localPath;

    public FtpFileFetcherTests(FtpServerFixture fixture)
    {
        this.server = fixture.Server;
        // xUnit creates a new instance of this class for each test but keeps the fixture, so the
        // file is served again each time.
        this.server.Serve("Export_XML9.xml", Schedule);
        localPath = localFolder.PathOf("Export_XML9.xml");
    }

    public void Dispose() => localFolder.Dispose();

    [Fact]
    public async Task Downloads_the_file_into_the_local_path()
    {
        FtpFetchResult result = await Download(this.server.Login);

        Assert.Equal(FtpFetchStatus.Ok, result.Status);
        Assert.Equal(Schedule.Length, result.Bytes);
        Assert.Equal(Schedule, File.ReadAllBytes(localPath));
    }

    [Fact]
    public async Task A_download_replaces_an_older_local_copy_and_leaves_no_temporary_file()
    {
        File.WriteAllBytes(localPath, GoodCachedCopy);

        await Download(this.server.Login);

        Assert.Equal(Schedule, File.ReadAllBytes(localPath));
        // A temporary file left beside the download would make this two files.
        Assert.Single(Directory.GetFiles(localFolder.Path));
    }

    [Fact]
    public async Task A_wrong_password_is_reported_as_a_refused_login_and_never_shown()
    {
        // The with expression makes a changed copy, so the shared server's login stays valid for
        // other tests.
        FtpLogin wrong = this.server.Login with { Password = "Wrong9Password" };

        FtpFetchResult result = await Download(wrong);

        Assert.Equal(FtpFetchStatus.AuthFailed, result.Status);
        Assert.DoesNotContain("Wrong9Password", result.Message);
        // The login's own text is checked as well, because a record's default ToString would print
        // the password.
        Assert.DoesNotContain("Wrong9Password", wrong.ToString());
    }

    [Fact]
    public async Task A_server_that_is_gone_is_reported_unreachable()
    {
        // Starting a server and disposing it yields a login for a port that has just stopped
        // listening. The login is read before the disposal.
        var gone = new FtpTestServer();
        FtpLogin login = gone.Login;
        gone.Dispose();

        FtpFetchResult result = await Download(login);

        Assert.Equal(FtpFetchStatus.Unreachable, result.Status);
    }

    [Fact]
    public async Task A_server_that_accepts_but_never_answers_times_out_as_unreachable()
    {
        // Port 0 lets the system pick a free port. Once started, the listener completes
        // connections in its backlog although nothing accepts them here, so the fetcher connects
        // and then waits for a greeting that does not come.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var login = this.server.Login with { Port = ((IPEndPoint)silent.LocalEndpoint).Port };

        // Calls the fetcher directly to pass 300 milliseconds in place of the usual five seconds.
        // WaitAsync fails the test after ten seconds if the fetcher's own timeout does not end the
        // call.
        FtpFetchResult result = await fetcher.DownloadAsync(login, "Export_XML9.xml", localPath,
            TimeSpan.FromMilliseconds(300), 1000).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(FtpFetchStatus.Unreachable, result.Status);
    }

    /// <summary>
    /// The first value is added to the file's length to form the limit: -1 puts it one byte below
    /// the file, which is refused, and 0 makes it equal, which is accepted. The limit is therefore
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(-1, FtpFetchStatus.TooLarge)]
    [InlineData(0, FtpFetchStatus.Ok)]
    public async Task A_file_above_the_size_limit_is_refused(int limitLessFileSize, FtpFetchStatus expected)
    {
        FtpFetchResult result = await Download(this.server.Login, maxBytes: Schedule.Length + limitLessFileSize);

        Assert.Equal(expected, result.Status);
    }

    [Fact]
    public async Task A_missing_remote_file_is_reported_not_found()
    {
        FtpFetchResult result = await Download(this.server.Login, remotePath: "Export_XML8.xml");

        Assert.Equal(FtpFetchStatus.NotFound, result.Status);
    }

    public static TheoryData<string> FailedDownloads => new() { "wrong password", "server gone", "too large", "not found", "cancelled" };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public async Task A_failed_download_keeps_the_good_cached_copy(string failure)
    {
        File.WriteAllBytes(localPath, GoodCachedCopy);

        // Each name selects one cause of failure, and the last arm handles "cancelled". A new name
        // in FailedDownloads needs its own arm, or it would run as a cancellation.
        FtpFetchResult result = failure switch
        {
            "wrong password" => await Download(this.server.Login with { Password = "nope" }),
            "server gone" => await Download(this.server.Login with { Port = ClosedPort() }),
            "too large" => await Download(this.server.Login, maxBytes: 4),
            "not found" => await Download(this.server.Login, remotePath: "missing.xml"),
            _ => await Download(this.server.Login, cancellation: new CancellationToken(canceled: true)),
        };

        Assert.False(result.Succeeded);
        Assert.Equal(GoodCachedCopy, File.ReadAllBytes(localPath));
        // The cached copy is the one file allowed, so a failed download must also clear up
        // anything it had begun to write.
        Assert.Single(Directory.GetFiles(localFolder.Path));
    }

    [Fact]
    public async Task A_cancelled_download_says_so()
    {
        // The token is cancelled before the call, so the outcome does not depend on timing.
        // Cancellation arrives as a status and not as an exception.
        FtpFetchResult result = await Download(this.server.Login, cancellation: new CancellationToken(canceled: true));

        Assert.Equal(FtpFetchStatus.Cancelled, result.Status);
    }

    [Fact]
    public void Bad_arguments_are_refused_before_anything_starts()
    {
        // The lambdas discard the task without awaiting it, so these checks pass only when the
        // call itself throws. An exception stored in the returned task would go unseen.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = fetcher.DownloadAsync(this.server.Login, "a", localPath, Timeout, maxBytes: 0); });
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = fetcher.DownloadAsync(this.server.Login with { Port = 0 }, "a", localPath, Timeout, 10); });
        Assert.Throws<ArgumentException>(() => { _ = fetcher.DownloadAsync(this.server.Login, " ", localPath, Timeout, 10); });
    }

    /// <summary>
    /// The default limit of 1 &lt;&lt; 20 is 1,048,576 bytes, far above the length of Schedule, so
    /// size matters just in tests that pass their own limit.
    /// </summary>
    Task<FtpFetchResult> Download(FtpLogin login, string remotePath = "Export_XML9.xml", long maxBytes = 1 << 20,
        CancellationToken cancellation = default) =>
        fetcher.DownloadAsync(login, remotePath, localPath, Timeout, maxBytes, cancellation);

    static int ClosedPort()
    {
        // The system assigns the port when the listener starts, so the number is read after Start
        // and before Stop.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
