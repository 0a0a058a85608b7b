using System.Globalization;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Tests.Content;

/// <summary>
/// A content database's surroundings for one test: its own data folder, a real term table with German and
/// English, a settable clock and user, and the in-app log lines it received.
/// </summary>
internal sealed class DatabaseTestHost : IContentDatabaseHost, IDisposable
{
    public const string TermsSheet =
        "Key,Type,Desc,de,en\n" +
        "scene001.title,Text,,Die Auffahrt,The Approach\n" +
        "scene001.description,Text,,,\n";

    public static readonly CloudUser Guide = new("uid-guide", "anna@example.org", IsAnonymous: false);
    public static readonly CloudUser Anonymous = new("uid-anonymous", null, IsAnonymous: true);

    public DatabaseTestHost()
    {
        Store.Import(TermsSheet, ImportMode.Replace);
        TermTable = new LocalizationTermSource(Store, hasOnlineSource: false);
        Terms = TermTable;
    }

    public ProjectConfiguration Settings { get; } = new();

    private readonly TemporaryFolder dataFolder = new("quorvi-database-test-");

    public string PersistentDataPath => dataFolder.Path;

    public CloudUser? SignedInUser { get; set; }

    public LocalizationStore Store { get; } = new();

    public LocalizationTermSource TermTable { get; }

    public IContentTermTable? Terms { get; set; }

    public CultureInfo CurrentCulture => Store.CurrentCulture;

    public DateTime UtcNow { get; set; } = new(2024, 5, 1, 14, 3, 9, DateTimeKind.Utc);

    public List<string> Log { get; } = new();

    public StationRecord? CurrentStation { get; private set; }

    public SceneRecord? CurrentScene { get; private set; }

    public string DatabaseFile => Path.Combine(PersistentDataPath, VedodovivaDatabase.databaseFileName);

    /// <summary>The copy of the document the database file last replaced, which recovery puts back.</summary>
    public string PreviousFile => DatabaseFile + ".previous";

    /// <summary>Told at each step of a save or recovery of the database file; a test throws <see cref="SimulatedCrash"/> there.</summary>
    public Action<DatabaseFileStep>? FileStep { get; set; }

    public VedodovivaDatabase CreateDatabase() => new(this);

    /// <summary>A database that loaded the document text as the built-in asset.</summary>
    public VedodovivaDatabase LoadAsset(string document)
    {
        var database = CreateDatabase();
        database.LoadJsonFile(new TextAsset("dedazirivevDatabase", document), ignorePersistentFile: true);
        Assert.True(database.isLoaded);
        return database;
    }

    public void WriteFile(string path, string text) => File.WriteAllText(path, text, DatabaseDocument.Encoding);

    /// <summary>Files of the data folder other than the database file and its previous copy.</summary>
    public string[] OtherFiles() => Directory.GetFiles(PersistentDataPath)
        .Where(f => f != DatabaseFile && f != PreviousFile).Select(Path.GetFileName).Order().ToArray()!;

    public void LogScenes(string message) => Log.Add(message);

    public void SetCurrentStationAndScene(StationRecord station, SceneRecord scene)
    {
        CurrentStation = station;
        CurrentScene = scene;
    }

    public void ReachedDatabaseFileStep(DatabaseFileStep step) => FileStep?.Invoke(step);

    public void Dispose() => dataFolder.Dispose();
}

/// <summary>Thrown from a file step to stop the operation there, as if the process had been killed.</summary>
internal sealed class SimulatedCrash(DatabaseFileStep step) : Exception("Simulated crash after " + step)
{
    public DatabaseFileStep Step { get; } = step;
}
