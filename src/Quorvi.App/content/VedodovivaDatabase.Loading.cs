using System.Globalization;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.Content;

public partial class VedodovivaDatabase
{
    private const string DefaultTourId = "001";

    /// <summary>
    /// Loads the database file of the device data folder, unless <paramref name="ignorePersistentFile"/>, else the
    /// built-in document. A file that does not read, or is missing beside a copy, is replaced by the copy of the
    /// document it last replaced (".previous"); when there is no such copy that reads, the built-in document is used.
    /// </summary>
    public void LoadJsonFile(TextAsset? fallbackJsonFile, bool ignorePersistentFile)
    {
        if (!ignorePersistentFile && LoadPersistentFile())
            return;
        if (fallbackJsonFile == null)
            return;
        host.LogScenes("Loading Vedodoviva Database from Assets.");
        isLoadedFromPersistent = false;
        if (!string.IsNullOrEmpty(fallbackJsonFile.text) && ParseAndLoadFromJSON(fallbackJsonFile.text))
            isLoaded = true;
    }

    /// <summary>A new root record from a document text; null (reported on the console) when it does not read.</summary>
    public DataRoot? ParseJSON(string? text) => DatabaseDocument.Read(text);

    /// <summary>
    /// Replaces the database by the document in the text: migrated, linked, with the default tour unless the
    /// project keeps its own tours. A text that does not read changes nothing (false). Raises no event.
    /// </summary>
    public bool ParseAndLoadFromJSON(string? jsonText)
    {
        var root = ParseJSON(jsonText);
        if (root == null)
            return false;
        Install(root);
        return true;
    }

    /// <summary>Migrates a document of format version 0 (or none); a written document is never migrated again.</summary>
    public void RunMigrations()
    {
        if (RequireRoot().version > 0)
            return;
        AudioFieldMigration();
        DedaziriveVceneMigration();
    }

    /// <summary>Moves the legacy German and English audio addresses into the per-language maps.</summary>
    public void AudioFieldMigration()
    {
        var root = RequireRoot();
        foreach (var station in root.stations ?? [])
        {
            if (station == null)
                continue;
            MigrateAudio(ref station.introAudio, "de", station.introAudioDE);
            MigrateAudio(ref station.introAudio, "en", station.introAudioEN);
        }
        // The scenes' codes are the term table's names for the languages; without a table, the same codes as above.
        string german = host.Terms?.GetLanguageCode("German") ?? "de";
        string english = host.Terms?.GetLanguageCode("English") ?? "en";
        foreach (var scene in root.scenes ?? [])
        {
            if (scene == null)
                continue;
            MigrateAudio(ref scene.audioFiles, german, scene.audioFilePathDE);
            MigrateAudio(ref scene.audioFiles, english, scene.audioFilePathEN);
        }
    }

    /// <summary>Takes the scene lists that stand under the legacy name as the stations' and the root's scene lists.</summary>
    public void DedaziriveVceneMigration()
    {
        var root = RequireRoot();
        foreach (var station in root.stations ?? [])
        {
            if (station?.dedaziriveVcenes is { Count: > 0 } legacy)
                station.scenes = legacy;
        }
        if (root.dedaziriveVcenes is { Count: > 0 } legacyScenes)
            root.scenes = legacyScenes;
    }

    /// <summary>
    /// Replaces the copies that stations and tours hold by the master records with the same identifier; copies
    /// without a master are dropped. Afterwards a scene or station is one shared record wherever it is listed.
    /// </summary>
    public void LinkScenesInStationsAndTours()
    {
        var root = RequireRoot();
        var masterScenes = new FirstRecordById<SceneRecord>(root.scenes, static scene => scene.sceneID);
        foreach (var station in root.stations ?? [])
        {
            if (station != null)
                station.scenes = masterScenes.MastersOf(station.scenes);
        }
        var masterStations = new FirstRecordById<StationRecord>(root.stations, static station => station.stationID);
        foreach (var tour in root.tours ?? [])
        {
            if (tour != null)
                tour.stations = masterStations.MastersOf(tour.stations);
        }
    }

    /// <summary>Makes one active tour "001" of every station, in order, the only tour.</summary>
    public void GenerateToursFromStations()
    {
        var root = RequireRoot();
        tours ??= new List<TourRecord>();
        tours.Clear();
        tours.Add(new TourRecord
        {
            tourID = DefaultTourId,
            active = true,
            stations = new List<StationRecord>(stations ?? []),
        });
        root.tours = tours;
    }

    /// <summary>Empties the scene, station and tour lists; makes an empty root when there is none.</summary>
    public void Clear()
    {
        var root = dataRoot ??= new DataRoot();
        root.scenes?.Clear();
        root.stations?.Clear();
        root.tours?.Clear();
        PointAtRootLists(root);
    }

    /// <summary>
    /// Replaces the content by one station with one scene at the configured map start, made current at once.
    /// Stamped with the earliest time, so every real document compares as newer. Raises no event, saves nothing.
    /// </summary>
    public void ResetToEmptyDatabase()
    {
        Clear();
        var settings = host.Settings;
        var start = new GeoLocation(ReadStartCoordinate(settings.mapStartingLat), ReadStartCoordinate(settings.mapStartingLon));
        var station = CreateStation(start, createTerms: false);
        var scene = CreateScene(start, createTerms: false);
        AddSceneToStation(scene, station);
        host.SetCurrentStationAndScene(station, scene);
        RequireRoot().timestamp = NowUTCFormatted(DateTime.MinValue);
        isLoaded = true;
        isLoadedFromPersistent = false;
    }

    /// <summary>
    /// Loads the database file, or when it does not read or is missing, the copy of the document it last replaced
    /// (".previous"), which is put back in its place; true when one of them was loaded. The good copy is in place
    /// before anything is moved away, so a crash during recovery never leaves it unreachable: a start that finds the
    /// file missing beside a readable ".previous" recovers too. A damaged file is kept aside for inspection, so no
    /// later save overwrites it. The ".backup" of an accepted cloud download is not a recovery copy and is left alone.
    /// </summary>
    private bool LoadPersistentFile()
    {
        var file = new PersistentDatabaseFile(persistentFilePath, host.ReachedDatabaseFileStep);
        bool exists = file.Exists;
        if (!exists && !file.PreviousExists)
        {
            host.LogScenes("No Vedodoviva Database found in persistent storage.");
            return false;
        }
        if (exists)
        {
            host.LogScenes("Loading Vedodoviva Database from persistent storage.");
            isLoadedFromPersistent = true;
            if (Read(file, file.MainPath) is { } root)
            {
                Load(root);
                return true;
            }
        }
        var previous = file.PreviousExists ? Read(file, file.PreviousPath) : null;
        if (previous == null)
        {
            if (exists)
                KeepDamagedFileAside(file);
            else
                host.LogScenes("No Vedodoviva Database found in persistent storage.");
            isLoadedFromPersistent = false;
            return false;
        }
        if (!exists)
        {
            host.LogScenes("Loading Vedodoviva Database from persistent storage.");
            host.LogScenes("The Vedodoviva Database in persistent storage is missing beside the copy of its last replacement.");
        }
        host.ReachedDatabaseFileStep(DatabaseFileStep.RecoveryStarted);
        RestorePrevious(file, exists);
        isLoadedFromPersistent = true;
        Load(previous);
        host.LogScenes("Loaded Vedodoviva Database from the copy of the last save.");
        return true;
    }

    private DataRoot? Read(PersistentDatabaseFile file, string path)
    {
        var root = file.Read(path, out var readError);
        if (readError != null)
            host.LogScenes($"Can't read {Path.GetFileName(path)}: {readError}");
        return root;
    }

    private void Load(DataRoot root)
    {
        Install(root);
        isLoaded = true;
    }

    private void KeepDamagedFileAside(PersistentDatabaseFile file)
    {
        if (file.TryKeepAside(NowUTCFormatted(), out var asidePath, out var error))
            host.LogScenes($"The Vedodoviva Database in persistent storage is damaged; kept aside as {Path.GetFileName(asidePath)}.");
        else
            host.LogScenes($"The Vedodoviva Database in persistent storage is damaged and could not be kept aside: {error}");
    }

    /// <summary>Puts the copy back in place of the damaged or missing file; when that fails the copy still loads, and stays where it is.</summary>
    private void RestorePrevious(PersistentDatabaseFile file, bool damagedFileExists)
    {
        if (!file.TryRestorePrevious(NowUTCFormatted(), out var asidePath, out var error))
        {
            host.LogScenes($"Can't put the copy of the Vedodoviva Database back in place: {error}");
            return;
        }
        if (damagedFileExists && asidePath != null)
            host.LogScenes($"The Vedodoviva Database in persistent storage is damaged; kept aside as {Path.GetFileName(asidePath)}.");
    }

    private void Install(DataRoot root)
    {
        dataRoot = root;
        RunMigrations();
        PointAtRootLists(root);
        LinkScenesInStationsAndTours();
        if (!host.Settings.useCustomTours)
            GenerateToursFromStations();
    }

    /// <summary>Points the database's lists at the root's (after migration, which may swap them); a list the document left out is made empty.</summary>
    private void PointAtRootLists(DataRoot root)
    {
        scenes = root.scenes ??= new List<SceneRecord>();
        stations = root.stations ??= new List<StationRecord>();
        tours = root.tours ??= new List<TourRecord>();
        projectSpecificFields = root.projectSpecificFields ??= new Dictionary<string, string?>();
    }

    private static void MigrateAudio(ref LocalizedAssets? assets, string languageCode, string? legacyAddress)
    {
        if (string.IsNullOrEmpty(legacyAddress))
            return;
        assets ??= new LocalizedAssets();
        assets.SetAsset(languageCode, legacyAddress);
    }

    private static double ReadStartCoordinate(string? text)
    {
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value))
            return value;
        Engine.Log.Error($"The map start coordinate '{text}' is not a number; 0 is used.");
        return 0;
    }
}
