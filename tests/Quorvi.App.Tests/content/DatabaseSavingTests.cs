/*
 * Checks how a loaded database is written to its file, how it survives a failed or interrupted
 * save, and how documents are compared by time stamp. Most tests load a stamped document, save it
 * and then look at the files in the host's data folder. The host supplies a fixed clock, the
 * signed-in user, the log lines and a hook that is told of each file step. A save first writes
 * beside the database file under ".saving", and the file it replaces is kept as ".previous". The
 * ".new" and ".backup" files belong to downloads and have to survive a save.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public sealed class DatabaseSavingTests : IDisposable
{
    /// <summary>
    /// Stamp and login differ from the host's clock and guide, so a test can tell kept values from
    /// replaced ones.
    /// </summary>
    private const string Stamped = """{"version":1,"stations":[{"stationID":"001"}],"timestamp":"2023-12-24T18-00-00Z","login":"old@example.org"}""";

    private readonly DatabaseTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Saving_without_a_new_stamp_writes_the_document_and_keeps_the_stamp()
    {
        var database = host.LoadAsset(Stamped);

        Assert.True(database.SaveFile(updateTimestamp: false));

        byte[] bytes = File.ReadAllBytes(host.DatabaseFile);
        // 0xEF is the first byte of a UTF-8 byte order mark, which must not lead the file.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(database.GetCurrentDatabaseAsJson(), DatabaseDocument.Encoding.GetString(bytes));
        Assert.Equal(("2023-12-24T18-00-00Z", "old@example.org"), (database.dataRoot!.timestamp, database.dataRoot.login));
        Assert.Equal("Saved JSON database", host.Log[^1]);
        // No ".saving" file may remain after a successful save.
        Assert.Empty(host.OtherFiles());
    }

    [Theory]
    [InlineData("guide", "anna@example.org")]
    [InlineData("anonymous", "old@example.org")]
    [InlineData("none", "old@example.org")]
    public void Saving_with_a_new_stamp_takes_the_clock_and_a_guides_e_mail(string user, string login)
    {
        // Attribute arguments must be constants, so the rows name the user and the switch supplies
        // the object. The anonymous user has no e-mail, and like a missing user leaves the old
        // login in place.
        host.SignedInUser = user switch { "guide" => DatabaseTestHost.Guide, "anonymous" => DatabaseTestHost.Anonymous, _ => null };
        var database = host.LoadAsset(Stamped);

        Assert.True(database.SaveFile(updateTimestamp: true));

        var saved = database.ParseJSON(File.ReadAllText(host.DatabaseFile))!;
        Assert.Equal(("2024-05-01T14-03-09Z", login), (saved.timestamp, saved.login));
    }

    [Fact]
    public void Each_save_keeps_the_file_it_replaces_as_the_previous_copy_and_leaves_the_downloads_files_alone()
    {
        var database = host.LoadAsset(Stamped);
        database.SaveFile(updateTimestamp: false);
        string first = File.ReadAllText(host.DatabaseFile);
        // A leftover from an interrupted save must neither block the next save nor end up in the
        // document.
        host.WriteFile(host.DatabaseFile + ".saving", "{ half a document from an interrupted save");
        host.WriteFile(host.DatabaseFile + ".new", Stamped);
        host.WriteFile(host.DatabaseFile + ".backup", "the copy kept when a download was accepted");
        // The extra station makes the two saves differ, so the previous copy (one station) can be
        // told from the current file (two).
        database.CreateStation(null, createTerms: false);

        Assert.True(database.SaveFile(updateTimestamp: false));

        Assert.Equal(first, File.ReadAllText(host.PreviousFile));
        Assert.Equal(2, database.ParseJSON(File.ReadAllText(host.DatabaseFile))!.stations!.Count);
        Assert.Equal(Stamped, File.ReadAllText(host.DatabaseFile + ".new"));
        Assert.Equal("the copy kept when a download was accepted", File.ReadAllText(host.DatabaseFile + ".backup"));
    }

    /// <summary>
    /// A stop at SaveWritten brings back the first save with 1 station; a stop at SaveInPlace
    /// already yields the second with 2.
    /// </summary>
    [Theory]
    [InlineData(DatabaseFileStep.SaveWritten, 1)]
    [InlineData(DatabaseFileStep.SaveInPlace, 2)]
    public void A_save_stopped_at_any_step_leaves_a_whole_document_for_the_next_start(DatabaseFileStep stop, int stationsAfter)
    {
        var database = host.LoadAsset(Stamped);
        // This save must complete before the hook is set, so that there is a whole document to
        // fall back on.
        Assert.True(database.SaveFile(updateTimestamp: false));
        database.CreateStation(null, createTerms: false);
        host.FileStep = step =>
        {
            if (step == stop) throw new SimulatedCrash(step);
        };

        // The simulated crash passes straight out of SaveFile, unlike a failing write, which is
        // reported as false.
        Assert.Throws<SimulatedCrash>(() => database.SaveFile(updateTimestamp: false));
        // Recovery reports its steps to the same hook, so it is cleared before the next start.
        host.FileStep = null;

        var nextStart = host.CreateDatabase();
        // The built-in document has no stations, so the station count proves that the persistent
        // file was used.
        nextStart.LoadJsonFile(new Quorvi.General.TextAsset("built-in", """{"version":1}"""), ignorePersistentFile: false);
        Assert.True(nextStart.isLoadedFromPersistent);
        Assert.Equal(stationsAfter, nextStart.stations!.Count);
    }

    [Fact]
    public void A_failing_write_is_reported_and_leaves_file_and_records_as_they_were()
    {
        host.SignedInUser = DatabaseTestHost.Guide;
        var database = host.LoadAsset(Stamped);
        database.SaveFile(updateTimestamp: false);
        string saved = File.ReadAllText(host.DatabaseFile);
        // A folder in the place of the ".saving" file makes the write fail.
        Directory.CreateDirectory(host.DatabaseFile + ".saving");
        database.CreateStation(null, createTerms: false);

        Assert.False(database.SaveFile(updateTimestamp: true));

        Assert.Equal(saved, File.ReadAllText(host.DatabaseFile));
        // The first save had no file to replace and the failed one did not get as far as replacing
        // it, so no previous copy exists.
        Assert.False(File.Exists(host.PreviousFile));
        Assert.StartsWith("Can't save to persistent JSON database path: ", host.Log[^1]);
        // After the failure the stamp in memory is the loaded one, while login holds the guide's
        // e-mail.
        Assert.Equal(("2023-12-24T18-00-00Z", "anna@example.org"), (database.dataRoot!.timestamp, database.dataRoot.login));
        Assert.Equal(2, database.stations!.Count);

        // The new station is still in memory, so the same database can save again once the
        // obstacle is gone.
        Directory.Delete(host.DatabaseFile + ".saving");
        Assert.True(database.SaveFile(updateTimestamp: true));
    }

    [Fact]
    public void Saving_before_anything_was_loaded_is_a_failure()
    {
        // Without a load there is no document to write; the save returns false instead of throwing
        // and creates no file.
        Assert.False(host.CreateDatabase().SaveFile(updateTimestamp: true));

        Assert.False(File.Exists(host.DatabaseFile));
        Assert.StartsWith("Can't save to persistent JSON database path: ", host.Log[^1]);
    }

    /// <summary>
    /// The result describes the other document as seen from the loaded one: a stamp one second
    /// later is Newer. Times are compared as instants, so 14:00 at +02:00 is the Same as 12:00 UTC.
    /// A missing or unreadable stamp on either side gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T10-00-00Z", "2024-05-01T10-00-01Z", VedodovivaDatabase.DatabaseVersion.Newer)]
    [InlineData("2024-05-01T10-00-01Z", "2024-05-01T10-00-00Z", VedodovivaDatabase.DatabaseVersion.Older)]
    [InlineData("2024-05-01T10-00-00Z", "2024-05-01T10:00:00Z", VedodovivaDatabase.DatabaseVersion.Same)]
    [InlineData("2024-05-01T12-00-00Z", "2024-05-01T14:00:00+02:00", VedodovivaDatabase.DatabaseVersion.Same)]
    [InlineData("2024-05-01T10-00-00Z", null, VedodovivaDatabase.DatabaseVersion.Unknown)]
    [InlineData(null, "2024-05-01T10-00-00Z", VedodovivaDatabase.DatabaseVersion.Unknown)]
    [InlineData("2024-05-01T10-00-00Z", "last Tuesday", VedodovivaDatabase.DatabaseVersion.Unknown)]
    public void Another_document_compares_by_its_time_stamp(string? loaded, string? other, VedodovivaDatabase.DatabaseVersion expected)
    {
        var database = host.LoadAsset(WithStamp(loaded));

        Assert.Equal(expected, database.GetDatabaseVersionComparedToCurrent(WithStamp(other)));
    }

    [Fact]
    public void A_document_that_does_not_read_compares_as_unknown()
    {
        var database = host.LoadAsset(WithStamp("2024-05-01T10-00-00Z"));

        // The text breaks off after the member name; that has to yield Unknown and not an
        // exception.
        Assert.Equal(VedodovivaDatabase.DatabaseVersion.Unknown, database.GetDatabaseVersionComparedToCurrent("{ \"timestamp\": "));
    }

    [Fact]
    public void Time_stamps_are_written_in_utc_with_hyphens()
    {
        var database = host.CreateDatabase();
        // The same instant as the host's clock but of local kind, so formatting must convert it
        // back to UTC whatever the machine's time zone.
        var local = new DateTime(2024, 5, 1, 14, 3, 9, DateTimeKind.Utc).ToLocalTime();

        Assert.Equal("2024-05-01T14-03-09Z", database.NowUTCFormatted());
        Assert.Equal("2024-05-01T14-03-09Z", database.NowUTCFormatted(local));
        Assert.Equal(new DateTime(2024, 5, 1, 14, 3, 9, DateTimeKind.Utc), VedodovivaDatabase.FromUTCFormatted("2024-05-01T14-03-09Z"));
        // A text without a zone mark, with a space and colons, is still taken as UTC.
        Assert.Equal(DateTimeKind.Utc, VedodovivaDatabase.FromUTCFormatted("2024-05-01 14:03:09")!.Value.Kind);
    }

    /// <summary>
    /// A null stamp leaves the member out altogether. Other stamps are pasted in unescaped, so they
    /// must not contain quotes or backslashes.
    /// </summary>
    private static string WithStamp(string? stamp) =>
        stamp == null ? """{"version":1}""" : "{\"version\":1,\"timestamp\":\"" + stamp + "\"}";
}
