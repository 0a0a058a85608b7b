/*
 * Runs the schedule teaser against a loopback FTP server and checks which schedule its texts end
 * up showing. Each test prepares the local copy or the server, enables a teaser, steps frames
 * until downloading and reading have ended, and then looks at the texts, the copy and the log. A
 * copy older than a day is downloaded again, and a failed download leaves the old one in use. The
 * server is shared by the whole class, while the host, data folder and log belong to a single
 * test.
 */
using System.Diagnostics;
using System.Text;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.Ftp;
using static Quorvi.App.Tests.teaser.ScheduleXml;

namespace Quorvi.App.Tests.teaser;

public sealed class TeaserTests : IClassFixture<FtpServerFixture>, IDisposable
{
    /// <summary>
    /// Put into the text fields before enabling, so that a test can tell untouched texts from
    /// cleared ones.
    /// </summary>
    private const string EarlierText = "earlier";

    private readonly FtpTestServer server;
    private readonly TemporaryFolder dataFolder = new("quorvi-teaser-test-");
    private readonly HeadlessHost host;
    private readonly Global global;
    private readonly LogCapture log = new();
    private readonly string localCopy;
    private readonly DateTime now;
    private readonly string serverSchedule;
    private readonly string localSchedule;
    /// <summary>
    /// Every teaser enabled by the test, so that waiting covers all of them.
    /// </summary>
    private readonly List<GetInfoFromTheasoftXML> teasers = [];

    public TeaserTests(FtpServerFixture fixture)
    {
        server = fixture.Server;
        host = new HeadlessHost(new EngineOptions { Clock = new ManualClock(DateTime.UtcNow), DataFolder = dataFolder.Path, IsDebugBuild = true });
        // Local time, because the export writes its starts without a zone.
        now = host.Clock.UtcNow.ToLocalTime();
        global = new SceneObject("Global").AddComponent<Global>();
        // Needs the Global component from the line above, whose settings it fills.
        UseServer(server.Login);
        localCopy = dataFolder.PathOf(GetInfoFromTheasoftXML.remoteFileName);
        // The two schedules differ in title, so the title shown tells which one was read.
        serverSchedule = Export(Production("Server Show", Activity(now.AddDays(10), "Vellmarsk Arena")));
        localSchedule = Export(Production("Local Show", Activity(now.AddDays(12))));
        // Some tests replace the file on the shared server, so each test begins by serving a good
        // schedule again.
        server.Serve(GetInfoFromTheasoftXML.remoteFileName, Encoding.UTF8.GetBytes(serverSchedule));
    }

    public void Dispose()
    {
        log.Dispose();
        // The host is disposed before the folder that it uses for its data.
        host.Dispose();
        dataFolder.Dispose();
    }

    private void UseServer(FtpLogin login)
    {
        global.settings.scheduleFtpServer = $"ftp://{login.Host}:{login.Port}/";
        global.settings.scheduleFtpUserName = login.UserName;
        global.settings.scheduleFtpPassword = login.Password;
    }

    private void KeepLocalCopy(string xml, double hoursOld)
    {
        File.WriteAllText(localCopy, xml);
        // Set after writing, since writing stamps the file with the current time. The age counts
        // back from the host's clock, so 25 puts the stamp 25 hours before it.
        File.SetLastWriteTimeUtc(localCopy, host.Clock.UtcNow.AddHours(-hoursOld));
    }

    private GetInfoFromTheasoftXML EnableTeaser()
    {
        var obj = new SceneObject("Teaser");
        // The object stays inactive until its text fields are assigned, because activating it is
        // what starts the download or the reading.
        obj.SetActive(false);
        var teaser = obj.AddComponent<GetInfoFromTheasoftXML>();
        teaser.titleText = new SceneObject("Title").AddComponent<Text>();
        teaser.productionTypeText = new SceneObject("Venue").AddComponent<Text>();
        teaser.dateText = new SceneObject("Date").AddComponent<Text>();
        teaser.titleText.Content = teaser.productionTypeText.Content = teaser.dateText.Content = EarlierText;
        obj.SetActive(true);
        teasers.Add(teaser);
        return teaser;
    }

    /// <summary>Steps frames until the download (when one runs) and every reading of the copy have ended and been shown.</summary>
    private void RunUntilShown()
    {
        // Real time is measured because the download and the reading run outside the frame loop
        // and do not follow the simulated clock.
        var watch = Stopwatch.StartNew();
        while (FTPClient.IsDownloading(localCopy) || teasers.Any(teaser => teaser.IsReading))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("The schedule download or reading did not end.");
            // The pause gives the background work time to proceed, and the step lets the frame
            // loop take up its result.
            Thread.Sleep(5);
            host.Step();
        }
    }

    [Fact]
    public void A_copy_a_day_old_less_an_hour_is_shown_without_a_download()
    {
        // 23 hours is just under the one-day limit, so the server's different schedule must not
        // appear.
        KeepLocalCopy(localSchedule, hoursOld: 23);

        var teaser = EnableTeaser();
        Assert.False(FTPClient.IsDownloading(localCopy));
        RunUntilShown();

        Assert.Equal("Local Show", teaser.titleText!.Content);
        Assert.Equal(localSchedule, File.ReadAllText(localCopy));
    }

    [Fact]
    public void A_copy_a_day_and_an_hour_old_is_downloaded_again_first()
    {
        KeepLocalCopy(localSchedule, hoursOld: 25);

        var teaser = EnableTeaser();
        // The download has already begun when enabling returns, before any frame is stepped.
        Assert.True(FTPClient.IsDownloading(localCopy));
        RunUntilShown();

        Assert.Equal(serverSchedule, File.ReadAllText(localCopy));
        Assert.Equal("Server Show", teaser.titleText!.Content);
        // The stage was served as "Vellmarsk Arena"; only the venue name in it is shown.
        Assert.Equal("Vellmarsk", teaser.productionTypeText!.Content);
        // The title and venue are left blank because only the start enters the formatted date.
        Assert.Equal(new NextPerformance("", "", ScheduleStart(10)).FormatDate(Global.GetCultureForCurrentI2Language()), teaser.dateText!.Content);
        Assert.DoesNotContain(server.Login.Password, log.All);
    }

    [Fact]
    public void A_wrong_password_keeps_the_copy_on_the_device_and_is_logged_without_the_password()
    {
        KeepLocalCopy(localSchedule, hoursOld: 25);
        // Only the password differs, so the server is reached and the login itself is what fails.
        UseServer(server.Login with { Password = "Wr0ngPassw0rd" });

        var teaser = EnableTeaser();
        RunUntilShown();

        Assert.Equal(localSchedule, File.ReadAllText(localCopy));
        Assert.Equal("Local Show", teaser.titleText!.Content);
        Assert.True(log.Contains("refused the login of user " + server.Login.UserName));
        Assert.DoesNotContain("Wr0ngPassw0rd", log.All);
    }

    [Fact]
    public void A_server_that_is_gone_keeps_the_copy_on_the_device()
    {
        KeepLocalCopy(localSchedule, hoursOld: 25);
        // Starting a server and disposing it yields a login for a port that has just been closed.
        var gone = new FtpTestServer();
        UseServer(gone.Login);
        gone.Dispose();

        var teaser = EnableTeaser();
        RunUntilShown();

        Assert.Equal(localSchedule, File.ReadAllText(localCopy));
        Assert.Equal("Local Show", teaser.titleText!.Content);
    }

    [Fact]
    public void An_oversized_export_on_the_server_is_refused_and_the_copy_on_the_device_kept()
    {
        KeepLocalCopy(localSchedule, hoursOld: 25);
        // One byte over the limit, so the size check is what refuses it, as the logged message
        // confirms.
        server.Serve(GetInfoFromTheasoftXML.remoteFileName, new byte[FTPClient.MaxFileBytes + 1]);

        var teaser = EnableTeaser();
        RunUntilShown();

        Assert.Equal(localSchedule, File.ReadAllText(localCopy));
        Assert.Equal("Local Show", teaser.titleText!.Content);
        Assert.True(log.Contains("is larger than the limit"));
    }

    [Fact]
    public void A_malformed_export_is_logged_and_leaves_the_texts_as_they_were()
    {
        // There is no local copy here, so the teaser has to download this truncated document and
        // then fails to read it.
        server.Serve(GetInfoFromTheasoftXML.remoteFileName, Encoding.UTF8.GetBytes("<Export><Production Title="));

        var teaser = EnableTeaser();
        RunUntilShown();

        AssertUnreadableAndTextsKept(teaser);
    }

    [Fact]
    public void Without_any_copy_and_no_server_the_texts_stay_and_the_load_failure_is_logged()
    {
        // Nothing is expected to listen on this port. The download leaves no file behind, and the
        // missing copy is reported with the same message as an unreadable one.
        UseServer(new FtpLogin("127.0.0.1", 1, "nobody", "nothing"));

        var teaser = EnableTeaser();
        RunUntilShown();

        Assert.False(File.Exists(localCopy));
        Assert.True(log.Contains(GetInfoFromTheasoftXML.parseErrorMessage));
        Assert.Equal(EarlierText, teaser.titleText!.Content);
    }

    [Fact]
    public void A_schedule_without_a_coming_performance_says_so()
    {
        // The only performance was three days ago. The title and venue are then cleared and the
        // notice takes the place of the date.
        KeepLocalCopy(Export(Production("Past", Activity(now.AddDays(-3)))), hoursOld: 1);

        var teaser = EnableTeaser();
        RunUntilShown();

        Assert.Equal(("", "", GetInfoFromTheasoftXML.noPerformancesText), (teaser.titleText!.Content, teaser.productionTypeText!.Content, teaser.dateText!.Content));
    }

    [Fact]
    public void Two_teasers_enabled_together_share_one_download()
    {
        // No frame is stepped between the two, so the second is enabled before the first could
        // show anything.
        var first = EnableTeaser();
        var second = EnableTeaser();
        RunUntilShown();

        Assert.Equal(("Server Show", "Server Show"), (first.titleText!.Content, second.titleText!.Content));
        // Each finished download logs one such line, so a second download would make this fail.
        Assert.Single(log.All.Split('\n'), line => line.StartsWith("Downloaded /" + GetInfoFromTheasoftXML.remoteFileName, StringComparison.Ordinal));
    }

    [Fact]
    public void The_copy_is_read_off_the_frame_loop_and_shown_in_a_later_frame()
    {
        KeepLocalCopy(localSchedule, hoursOld: 1);

        var teaser = EnableTeaser();

        // Enabling starts the reading, but the texts change only once frames are stepped.
        Assert.True(teaser.IsReading);
        Assert.Equal(EarlierText, teaser.titleText!.Content);
        RunUntilShown();
        Assert.Equal("Local Show", teaser.titleText.Content);
    }

    [Fact]
    public void A_copy_nested_deeper_than_an_export_is_refused_and_leaves_the_texts_as_they_were()
    {
        const int depth = 100_000;
        // Every tag is closed, so the depth is the only thing wrong with the document.
        KeepLocalCopy(string.Concat(Enumerable.Repeat("<Export>", depth)) + string.Concat(Enumerable.Repeat("</Export>", depth)), hoursOld: 1);

        var teaser = EnableTeaser();
        RunUntilShown();

        AssertUnreadableAndTextsKept(teaser);
    }

    [Fact]
    public void Only_the_newest_reading_is_shown_when_the_teaser_is_enabled_again_while_reading()
    {
        KeepLocalCopy(localSchedule, hoursOld: 1);
        var teaser = EnableTeaser();
        // Disabling and enabling again without a step leaves the first reading's result
        // outstanding while the copy changes underneath. That older result must not be shown over
        // the newer one.
        teaser.SceneObject.SetActive(false);
        KeepLocalCopy(Export(Production("Newer Show", Activity(now.AddDays(2)))), hoursOld: 1);
        teaser.SceneObject.SetActive(true);

        RunUntilShown();

        Assert.Equal("Newer Show", teaser.titleText!.Content);
    }

    private void AssertUnreadableAndTextsKept(GetInfoFromTheasoftXML teaser)
    {
        Assert.True(log.Contains(GetInfoFromTheasoftXML.parseErrorMessage));
        Assert.Equal((EarlierText, EarlierText, EarlierText), (teaser.titleText!.Content, teaser.productionTypeText!.Content, teaser.dateText!.Content));
    }

    /// <summary>The start as the export writes it: to the second.</summary>
    private DateTime ScheduleStart(int daysAhead)
    {
        // Fractions of a second are dropped, as in the served XML: 19:05:10.7 becomes 19:05:10.
        var start = now.AddDays(daysAhead);
        return new DateTime(start.Year, start.Month, start.Day, start.Hour, start.Minute, start.Second);
    }
}
