/*
 * Checks where the database gets its document from at a start and what happens to files that do
 * not read. Loading tries the persistent file, then the copy of the last save, then the asset, and
 * a damaged persistent file is kept under another name. Each test lays out files through
 * DatabaseTestHost, calls LoadJsonFile, and checks the loaded station, the log and the files left
 * on disk. Several databases made by one host stand for successive starts, since they share its
 * folder and log. Recovery is also stopped at each of its steps through the host's FileStep hook.
 */
using Quorvi.Content;
using Quorvi.General;

namespace Quorvi.App.Tests.Content;

public sealed class DatabaseLoadingTests : IDisposable
{
    /// <summary>
    /// The station identifier tells which source was loaded: 101 is the persistent file, 201 the
    /// previous copy and 301 the asset.
    /// </summary>
    private const string PersistentDocument = """{"version":1,"stations":[{"stationID":"101"}]}""";
    private const string PreviousDocument = """{"version":1,"stations":[{"stationID":"201"}]}""";
    private const string AssetDocument = """{"version":1,"stations":[{"stationID":"301"}]}""";
    private const string FromPersistent = "Loading Vedodoviva Database from persistent storage.";
    private const string NoPersistent = "No Vedodoviva Database found in persistent storage.";
    private const string FromAssets = "Loading Vedodoviva Database from Assets.";
    private const string FromPrevious = "Loaded Vedodoviva Database from the copy of the last save.";

    private static readonly TextAsset Asset = new("dedazirivevDatabase", AssetDocument);

    private readonly DatabaseTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Persistent_file_is_loaded_before_the_asset()
    {
        host.WriteFile(host.DatabaseFile, PersistentDocument);
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "101", fromPersistent: true);
        Assert.Equal([FromPersistent], host.Log);
    }

    [Fact]
    public void Without_a_persistent_file_the_asset_is_loaded()
    {
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "301", fromPersistent: false);
        Assert.Equal([NoPersistent, FromAssets], host.Log);
    }

    [Fact]
    public void Ignoring_the_persistent_file_loads_the_asset_without_looking_at_the_file()
    {
        host.WriteFile(host.DatabaseFile, PersistentDocument);
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: true);

        AssertLoaded(database, "301", fromPersistent: false);
        // The missing message about persistent storage shows that the file was not even searched
        // for.
        Assert.Equal([FromAssets], host.Log);
    }

    [Fact]
    public void Without_file_and_asset_nothing_is_loaded()
    {
        var database = host.CreateDatabase();

        database.LoadJsonFile(null, ignorePersistentFile: false);

        Assert.False(database.isLoaded);
        Assert.Null(database.dataRoot);
        Assert.Null(database.stations);
    }

    [Fact]
    public void An_asset_that_does_not_read_loads_nothing()
    {
        var database = host.CreateDatabase();

        // The text is valid JSON, but a number stands where a list belongs, so the document as a
        // whole is refused.
        database.LoadJsonFile(new TextAsset("broken", "{ \"stations\": 5 }"), ignorePersistentFile: true);

        Assert.False(database.isLoaded);
        Assert.Null(database.dataRoot);
    }

    [Fact]
    public void A_byte_order_mark_in_the_persistent_file_is_accepted()
    {
        // The mark is no part of JSON text, so it has to be dropped before the strict reading.
        File.WriteAllText(host.DatabaseFile, PersistentDocument, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var database = host.CreateDatabase();

        database.LoadJsonFile(null, ignorePersistentFile: false);

        AssertLoaded(database, "101", fromPersistent: true);
    }

    /// <summary>
    /// Damage covers more than broken syntax: an empty file and well-formed JSON with a wrong type
    /// lead to the same recovery.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("text for a number")]
    [InlineData("not strict JSON")]
    public void A_damaged_persistent_file_is_kept_aside_and_the_previous_copy_takes_its_place(string damage)
    {
        string damaged = Damaged(damage);
        host.WriteFile(host.DatabaseFile, damaged);
        host.WriteFile(host.PreviousFile, PreviousDocument);
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "201", fromPersistent: true);
        // Both files now hold the good text, so recovery copies the previous file and does not
        // move it. isLoadedFromPersistent is true for recovered content as well.
        Assert.Equal(PreviousDocument, File.ReadAllText(host.DatabaseFile));
        Assert.Equal(PreviousDocument, File.ReadAllText(host.PreviousFile));
        AssertKeptAside(damaged);
        Assert.Equal(FromPrevious, host.Log[^1]);
    }

    [Fact]
    public void A_missing_persistent_file_beside_a_previous_copy_is_recovered_from_the_copy()
    {
        host.WriteFile(host.PreviousFile, PreviousDocument);
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "201", fromPersistent: true);
        Assert.Equal(PreviousDocument, File.ReadAllText(host.DatabaseFile));
        Assert.Equal(PreviousDocument, File.ReadAllText(host.PreviousFile));
        // With no damaged file there is nothing to keep aside, so recovery leaves no extra files,
        // temporary ones included.
        Assert.Empty(host.OtherFiles());
        Assert.Equal(FromPrevious, host.Log[^1]);
    }

    [Fact]
    public void A_missing_persistent_file_beside_a_previous_copy_that_does_not_read_loads_the_asset()
    {
        host.WriteFile(host.PreviousFile, Damaged("truncated"));
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "301", fromPersistent: false);
        // A previous copy that does not read stays as it was; it is neither deleted nor renamed.
        Assert.Equal(Damaged("truncated"), File.ReadAllText(host.PreviousFile));
        Assert.Contains(NoPersistent, host.Log);
    }

    /// <summary>
    /// The .backup file holds a readable document, but only the copy of the last save serves
    /// recovery. The start therefore falls through to the asset and leaves the backup untouched.
    /// </summary>
    [Fact]
    public void The_copy_kept_when_a_cloud_download_was_accepted_is_not_used_for_recovery()
    {
        string damaged = Damaged("truncated");
        string backup = host.DatabaseFile + ".backup";
        host.WriteFile(host.DatabaseFile, damaged);
        host.WriteFile(backup, PreviousDocument);
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "301", fromPersistent: false);
        Assert.Equal(PreviousDocument, File.ReadAllText(backup));
        Assert.Equal(["dedazirivevDatabase.json.backup", "dedazirivevDatabase.json.damaged-2024-05-01T14-03-09Z"], host.OtherFiles());
    }

    [Fact]
    public void A_damaged_persistent_file_without_a_previous_copy_falls_back_to_the_asset()
    {
        string damaged = Damaged("truncated");
        host.WriteFile(host.DatabaseFile, damaged);
        var database = host.CreateDatabase();

        database.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(database, "301", fromPersistent: false);
        // The damaged file was renamed, and the asset's content is not written in its place; a
        // persistent file appears again only with a save.
        Assert.False(File.Exists(host.DatabaseFile));
        AssertKeptAside(damaged);
        Assert.Equal(FromAssets, host.Log[^1]);
    }

    [Fact]
    public void A_damaged_file_and_previous_copy_without_an_asset_leave_the_database_unloaded()
    {
        host.WriteFile(host.DatabaseFile, Damaged("truncated"));
        host.WriteFile(host.PreviousFile, Damaged("empty"));
        var database = host.CreateDatabase();

        database.LoadJsonFile(null, ignorePersistentFile: false);

        Assert.False(database.isLoaded);
        Assert.False(database.isLoadedFromPersistent);
        // The unreadable copy is still there with its empty content, even though nothing could be
        // loaded.
        Assert.Equal("", File.ReadAllText(host.PreviousFile));
    }

    [Fact]
    public void The_next_start_after_a_recovery_loads_the_restored_file()
    {
        host.WriteFile(host.DatabaseFile, Damaged("truncated"));
        host.WriteFile(host.PreviousFile, PreviousDocument);
        host.CreateDatabase().LoadJsonFile(Asset, ignorePersistentFile: false);
        // The log belongs to the host, so the first start's messages must go before the second
        // start's are compared.
        host.Log.Clear();
        var nextStart = host.CreateDatabase();

        nextStart.LoadJsonFile(Asset, ignorePersistentFile: false);

        AssertLoaded(nextStart, "201", fromPersistent: true);
        Assert.Equal([FromPersistent], host.Log);
    }

    /// <summary>
    /// Pairs both starting states, a damaged file and a missing one, with each recovery step,
    /// giving six cases.
    /// </summary>
    public static TheoryData<bool, DatabaseFileStep> RecoverySteps => new()
    {
        { true, DatabaseFileStep.RecoveryStarted },
        { true, DatabaseFileStep.RecoveryCopyWritten },
        { true, DatabaseFileStep.RecoveryCopyInPlace },
        { false, DatabaseFileStep.RecoveryStarted },
        { false, DatabaseFileStep.RecoveryCopyWritten },
        { false, DatabaseFileStep.RecoveryCopyInPlace },
    };

    /// <summary>
    /// Whatever step a recovery stops at, the next start must find station 201, and the saves after
    /// it must still rotate the file and its previous copy properly.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecoverySteps))]
    public void A_recovery_stopped_at_any_step_leaves_the_good_copy_for_the_next_start_and_its_saves(bool damagedFile, DatabaseFileStep stop)
    {
        if (damagedFile) host.WriteFile(host.DatabaseFile, Damaged("truncated"));
        host.WriteFile(host.PreviousFile, PreviousDocument);
        var steps = new List<DatabaseFileStep>();
        // The step is recorded before the throw, so the last entry proves that the recovery got as
        // far as the intended step and no further.
        host.FileStep = step =>
        {
            steps.Add(step);
            if (step == stop) throw new SimulatedCrash(step);
        };

        Assert.Throws<SimulatedCrash>(() => host.CreateDatabase().LoadJsonFile(Asset, ignorePersistentFile: false));
        // Without this the next start would stop at the same step again.
        host.FileStep = null;

        Assert.Equal(stop, steps[^1]);
        var nextStart = host.CreateDatabase();
        nextStart.LoadJsonFile(Asset, ignorePersistentFile: false);
        AssertLoaded(nextStart, "201", fromPersistent: true);
        // Two saves are needed to see the rotation: the second one writes the database file and
        // leaves the first one's content as the previous copy. The two titles tell them apart.
        nextStart.stations![0].titleTerm = "first save";
        Assert.True(nextStart.SaveFile(updateTimestamp: false));
        nextStart.stations[0].titleTerm = "second save";
        Assert.True(nextStart.SaveFile(updateTimestamp: false));
        var afterTheSaves = host.CreateDatabase();
        afterTheSaves.LoadJsonFile(Asset, ignorePersistentFile: false);
        AssertLoaded(afterTheSaves, "201", fromPersistent: true);
        Assert.Equal("second save", afterTheSaves.stations![0].titleTerm);
        // ParseJSON only reads the text, so the previous copy can be inspected without loading it
        // as a database.
        Assert.Equal("first save", host.CreateDatabase().ParseJSON(File.ReadAllText(host.PreviousFile))!.stations![0].titleTerm);
    }

    [Fact]
    public void Recovery_passes_its_steps_in_order_and_puts_the_copy_in_place_before_anything_moves_away()
    {
        host.WriteFile(host.DatabaseFile, Damaged("truncated"));
        host.WriteFile(host.PreviousFile, PreviousDocument);
        var seen = new List<(DatabaseFileStep Step, bool FileReads, bool PreviousReads)>();
        // A separate database does the parsing inside the hook, so the checks do not touch the one
        // that is being recovered.
        var reader = host.CreateDatabase();
        host.FileStep = step => seen.Add((step, Reads(host.DatabaseFile), Reads(host.PreviousFile)));

        host.CreateDatabase().LoadJsonFile(Asset, ignorePersistentFile: false);

        // The database file becomes readable only at the last step, while the previous copy reads
        // at all three. A stop at any point therefore leaves at least one good document.
        Assert.Equal(
            [(DatabaseFileStep.RecoveryStarted, false, true), (DatabaseFileStep.RecoveryCopyWritten, false, true), (DatabaseFileStep.RecoveryCopyInPlace, true, true)],
            seen);

        // Returns false for a missing file as well as for one that does not parse.
        bool Reads(string path) => File.Exists(path) && reader.ParseJSON(File.ReadAllText(path)) != null;
    }

    [Fact]
    public void A_text_that_does_not_read_keeps_the_loaded_database()
    {
        var database = host.LoadAsset(AssetDocument);
        var root = database.dataRoot;
        var stations = database.stations;

        // A null for a station's active flag makes the whole document unreadable. The call returns
        // false before replacing anything, so the root and the lists remain the same objects.
        Assert.False(database.ParseAndLoadFromJSON("""{"version":1,"stations":[{"stationID":"401","active":null}]}"""));

        Assert.Same(root, database.dataRoot);
        Assert.Same(stations, database.stations);
        Assert.True(database.isLoaded);
    }

    /// <summary>
    /// One list is set to null and the stations are left out; both end up empty, never null. The
    /// database's properties are the root's own objects, so an edit through either is seen through
    /// the other.
    /// </summary>
    [Fact]
    public void Lists_the_document_leaves_out_or_sets_to_null_are_empty_after_loading()
    {
        var database = host.LoadAsset("""{"scenes":null,"projectSpecificFields":null}""");

        Assert.Empty(database.scenes!);
        Assert.Empty(database.stations!);
        Assert.Same(database.dataRoot!.scenes, database.scenes);
        Assert.Same(database.dataRoot.projectSpecificFields, database.projectSpecificFields);
    }

    /// <summary>
    /// Truncation cuts the document in the middle, the strictness case has trailing commas, and the
    /// last arm puts text where the version needs a number. Any name not listed ends in that last
    /// arm.
    /// </summary>
    private static string Damaged(string damage) => damage switch
    {
        "truncated" => PersistentDocument[..(PersistentDocument.Length / 2)],
        "empty" => "",
        "not strict JSON" => """{"version":1,"stations":[{"stationID":"101",},],}""",
        _ => """{"version":"one"}""",
    };

    /// <summary>
    /// Expects exactly one extra file, with the damaged text unchanged, so nothing of the
    /// unreadable document is lost, and a log line that names it.
    /// </summary>
    private void AssertKeptAside(string damagedText)
    {
        string aside = Assert.Single(host.OtherFiles());
        Assert.Equal("dedazirivevDatabase.json.damaged-2024-05-01T14-03-09Z", aside);
        Assert.Equal(damagedText, File.ReadAllText(Path.Combine(host.PersistentDataPath, aside)));
        Assert.Contains($"The Vedodoviva Database in persistent storage is damaged; kept aside as {aside}.", host.Log);
    }

    /// <summary>
    /// Besides the source and the single station, this checks that the database's station list is
    /// the root's own list; with a separate list, edits would not be part of the root.
    /// </summary>
    private static void AssertLoaded(VedodovivaDatabase database, string stationId, bool fromPersistent)
    {
        Assert.True(database.isLoaded);
        Assert.Equal(fromPersistent, database.isLoadedFromPersistent);
        Assert.Equal(stationId, Assert.Single(database.stations!).stationID);
        Assert.Same(database.dataRoot!.stations, database.stations);
    }
}
