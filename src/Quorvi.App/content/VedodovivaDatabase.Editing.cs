using System.Globalization;
using Quorvi.Location;

namespace Quorvi.Content;

public partial class VedodovivaDatabase
{
    /// <summary>
    /// A new station with the next free identifier, appended to the stations. With <paramref name="createTerms"/>
    /// its title term is added to the term table when it has no translation yet; the record's title term stays
    /// empty until the station editor first shows it.
    /// </summary>
    public StationRecord CreateStation(GeoLocation? location, bool createTerms)
    {
        var list = stations ?? throw NoDatabase();
        var station = new StationRecord();
        CopyPosition(location, ref station.latitude, ref station.longitude);
        station.stationID = NextIdentifier(list, static s => s.stationID);
        if (createTerms)
            CreateTermsWithoutTranslation(TermKey("station", station.stationID, ".title"));
        list.Add(station);
        host.LogScenes("Created new vedodoviva station record");
        return station;
    }

    /// <summary>
    /// A new active scene with the next free identifier and its title, description and location term keys,
    /// appended to the scenes; it belongs to no station until <see cref="AddSceneToStation"/>.
    /// </summary>
    public SceneRecord CreateScene(GeoLocation? location, bool createTerms)
    {
        var list = scenes ?? throw NoDatabase();
        var scene = new SceneRecord();
        CopyPosition(location, ref scene.latitude, ref scene.longitude);
        scene.sceneID = NextIdentifier(list, static s => s.sceneID);
        scene.active = true;
        scene.titleTerm = TermKey("scene", scene.sceneID, ".title");
        scene.descriptionTerm = TermKey("scene", scene.sceneID, ".description");
        scene.locationTerm = TermKey("scene", scene.sceneID, ".location");
        if (createTerms)
            CreateTermsWithoutTranslation(scene.titleTerm, scene.descriptionTerm, scene.locationTerm);
        scene.showSceneDistance = host.Settings.defaultShowSceneDistance;
        list.Add(scene);
        host.LogScenes("Created new vedodoviva scene record");
        return scene;
    }

    /// <summary>
    /// Makes the scene belong to that station only: it leaves every station that lists it; in the target it
    /// keeps its place when it was there already and goes to the end otherwise. The default tour follows.
    /// </summary>
    public void AddSceneToStation(SceneRecord scene, StationRecord station)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(station);
        foreach (var candidate in RequireRoot().stations ?? [])
        {
            if (candidate == null)
                continue;
            int index = IndexOfScene(candidate.scenes, scene.sceneID);
            if (index >= 0)
                candidate.scenes!.RemoveAt(index);
            if (!RecordIdentifier.SameId(candidate.stationID, station.stationID) || IndexOfScene(candidate.scenes, scene.sceneID) >= 0)
                continue;
            var list = candidate.scenes ??= new List<SceneRecord>();
            if (index >= 0)
                list.Insert(index, scene);
            else
                list.Add(scene);
        }
        if (!host.Settings.useCustomTours)
            GenerateToursFromStations();
    }

    /// <summary>
    /// Removes the first station with that identifier, and those of its title and no-AR terms that belong to
    /// the signed-in guide (all of them without guide logins). Its scenes and tour entries stay.
    /// </summary>
    public void RemoveStation(StationRecord station)
    {
        ArgumentNullException.ThrowIfNull(station);
        RemoveFirstWithId(stations, station.stationID, static s => s.stationID);
        RemoveTermsOfLogin(station.titleTerm, station.noARTextTerm);
    }

    /// <summary>
    /// Removes the first scene with that identifier, and those of its three terms that belong to the signed-in
    /// guide. Taking it out of the stations' lists is the caller's job.
    /// </summary>
    public void RemoveScene(SceneRecord scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RemoveFirstWithId(scenes, scene.sceneID, static s => s.sceneID);
        RemoveTermsOfLogin(scene.titleTerm, scene.descriptionTerm, scene.locationTerm);
    }

    /// <summary>
    /// One more than the largest identifier that reads as a number once its leading zeros are gone (0 when
    /// none reads), with at least three digits.
    /// </summary>
    private static string NextIdentifier<T>(List<T> records, Func<T, string?> idOf)
    {
        long? largest = null;
        foreach (var record in records)
        {
            if (record == null)
                continue;
            string? digits = idOf(record)?.TrimStart('0');
            if (int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && (largest == null || value > largest))
                largest = value;
        }
        // Counted in 64 bits, so the identifier after the largest 32-bit number is the next number, not a negative one.
        return ((largest ?? 0) + 1).ToString("D3", CultureInfo.InvariantCulture);
    }

    private static void CopyPosition(GeoLocation? location, ref double latitude, ref double longitude)
    {
        if (location == null)
            return;
        latitude = location.latitude;
        longitude = location.longitude;
    }

    private string TermKey(string kind, string? id, string suffix) => loginTermPrefix + kind + id + suffix;

    private void CreateTermsWithoutTranslation(params string[] keys)
    {
        if (RequireTerms() is not { } terms)
            return;
        foreach (var key in keys)
        {
            if (terms.GetTranslationOrEmpty(key).Length == 0)
                terms.AddTextTerm(key);
        }
        terms.RebuildLookup();
    }

    private void RemoveTermsOfLogin(params string?[] keys)
    {
        if (RequireTerms() is not { } terms)
            return;
        string prefix = loginTermPrefix;
        foreach (var key in keys)
        {
            if (!string.IsNullOrEmpty(key) && key.Contains(prefix, StringComparison.Ordinal))
                terms.RemoveTerm(key);
        }
        terms.RebuildLookup();
    }

    private IContentTermTable? RequireTerms()
    {
        var terms = host.Terms;
        if (terms == null)
            Engine.Log.Error("The app has no term table bound; content terms are not created or removed.");
        return terms;
    }

    private static int IndexOfScene(List<SceneRecord>? list, string? sceneId) =>
        list?.FindIndex(s => s != null && RecordIdentifier.SameId(s.sceneID, sceneId)) ?? -1;

    private static void RemoveFirstWithId<T>(List<T>? list, string? id, Func<T, string?> idOf) where T : class
    {
        int index = list?.FindIndex(r => r != null && RecordIdentifier.SameId(idOf(r), id)) ?? -1;
        if (index >= 0)
            list!.RemoveAt(index);
    }

    private static InvalidOperationException NoDatabase() => new("No content database is loaded.");
}
