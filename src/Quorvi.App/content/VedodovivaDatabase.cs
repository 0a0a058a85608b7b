using System.Collections.ObjectModel;
using System.Globalization;
using Quorvi.Engine;

namespace Quorvi.Content;

/// <summary>
/// The content database: the one owner of the root record and with it every tour, station, scene and scene
/// object. It loads the document from the device data folder or the built-in asset, migrates and links it,
/// allocates identifiers and term keys, removes records with their terms, saves the document without ever
/// leaving half a file, compares time stamps and tells the app when the whole database was replaced. It is
/// also the host the records report to. Main thread only.
/// </summary>
public partial class VedodovivaDatabase : IContentRecordHost
{
    public const string databaseFileName = "dedazirivevDatabase.json";

    private readonly IContentDatabaseHost host;

    /// <summary>The root record; null until something is loaded or reset.</summary>
    public DataRoot? dataRoot;

    /// <summary>The same list object as the root's scenes.</summary>
    public List<SceneRecord>? scenes;

    /// <summary>The same list object as the root's stations.</summary>
    public List<StationRecord>? stations;

    /// <summary>The same list object as the root's tours.</summary>
    public List<TourRecord>? tours;

    /// <summary>The same map object as the root's project-specific fields.</summary>
    public Dictionary<string, string?>? projectSpecificFields;

    /// <summary>A document was loaded or the database was reset to empty.</summary>
    public bool isLoaded;

    /// <summary>The loaded document came from the device data folder, not from the built-in asset.</summary>
    public bool isLoadedFromPersistent;

    /// <summary>Called by a scene record on every change of its object list.</summary>
    public Action<SceneRecord, ObservableCollection<SceneObjectRecord>>? onSceneObjectsChanged;

    /// <summary>Another document compared with the loaded one, seen from the other document.</summary>
    public enum DatabaseVersion
    {
        Newer = 0,
        Older = 1,
        Same = 2,
        Unknown = 3,
    }

    /// <summary>A database bound to the registry of the running app.</summary>
    public VedodovivaDatabase() : this(new RegistryDatabaseHost())
    {
    }

    /// <summary>
    /// A database on the given host. The app has one database, so the newest one becomes the host the records of
    /// the current engine report to; with no engine running it hosts no records.
    /// </summary>
    public VedodovivaDatabase(IContentDatabaseHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        if (Runtime.CurrentOrNull is { } engine)
            ContentRecordHost.Set(engine, this);
    }

    /// <summary>The whole database was replaced; listeners take their records again.</summary>
    public event Action? OnDatabaseChanged;

    /// <summary>The database file in the device data folder.</summary>
    public string persistentFilePath => Path.Combine(host.PersistentDataPath, databaseFileName);

    /// <summary>
    /// The signed-in guide's e-mail and "-" when guide logins are required and a guide is signed in; else empty.
    /// Every term key the database makes begins with it, so several guides' content shares one term table.
    /// </summary>
    public string loginTermPrefix =>
        host.Settings.requireGuideLogin && host.SignedInUser is { IsAnonymous: false, Email: { } email }
            ? email + "-"
            : "";

    IReadOnlyList<StationRecord>? IContentRecordHost.Stations => stations;

    CultureInfo IContentRecordHost.CurrentCulture => host.CurrentCulture;

    /// <summary>True when the loaded document was last saved by that login (ordinal comparison).</summary>
    public bool BelongsToLogin(string? login) =>
        dataRoot?.login is { } owner && string.Equals(owner, login, StringComparison.Ordinal);

    /// <summary>Tells the listeners that a database arrived from the guide's device.</summary>
    public void TriggerDatabaseDownloadedEvent() => RaiseDatabaseChanged();

    void IContentRecordHost.OnSceneObjectsChanged(SceneRecord scene, ObservableCollection<SceneObjectRecord> objects) =>
        onSceneObjectsChanged?.Invoke(scene, objects);

    /// <summary>Raises <see cref="OnDatabaseChanged"/>; a failing listener is logged and the others still hear of it.</summary>
    private void RaiseDatabaseChanged()
    {
        if (OnDatabaseChanged is not { } listeners)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A listener of the database change failed");
            }
        }
    }

    private DataRoot RequireRoot() => dataRoot ?? throw NoDatabase();
}
