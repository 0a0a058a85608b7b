using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.Cloud;
using Quorvi.UI;

namespace Quorvi.Content;

/// <summary>
/// The content database's cloud operations, written as members of the database: the remote folder of a login,
/// download with an optional time-stamp comparison, upload with a backup of the remote copy, copying another
/// login's database, deleting the local one with its login's terms, the term re-import and the hand-over to guest
/// devices. Every transfer goes through the cloud client; every step runs on the main thread.
/// </summary>
/// <remarks>
/// A downloaded document is read and checked before it replaces the local one, and it replaces it in one rename,
/// so a failed or damaged download never loses the local database.
/// </remarks>
public static partial class DatabaseCloudSync
{
    public const string GuidesFolder = "guides/";
    public const string RootFolder = "/";
    public const string NewFileSuffix = ".new";
    public const string BackupFileSuffix = ".backup";
    public const string TimestampedBackupInfix = ".backup-";

    private const string DatabaseFileName = VedodovivaDatabase.databaseFileName;

    /// <summary>
    /// The cloud folder of a login, ending in "/": "guides/" + login + "/" for a login; for none, the signed-in
    /// guide's folder when guide logins are required, else the bucket root "/"; the root also for a blank login.
    /// </summary>
    /// <exception cref="CloudStorageException">The login cannot be one folder name (it holds "/" or "\", or is "." or "..").</exception>
    public static string GetDatabaseRemotePath(this ICloudSyncedDatabase database, string? login)
    {
        if (login is not null) return string.IsNullOrWhiteSpace(login) ? RootFolder : LoginFolder(login);
        return SignedInGuideEmail() is { } email && Settings().requireGuideLogin ? LoginFolder(email) : RootFolder;
    }

    /// <summary>Reloads the local file, tells the app the database changed and sends it to the guest devices.</summary>
    public static void LoadDatabaseAndSyncWithPeers(this ICloudSyncedDatabase database)
    {
        database.LoadJsonFile(null, ignorePersistentFile: false);
        database.TriggerDatabaseDownloadedEvent();
        SendToGuests(database);
    }

    /// <summary>The current document to every guest device, which loads it unless it has the same time stamp.</summary>
    private static void SendToGuests(ICloudSyncedDatabase database) =>
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.setDatabase,
            new TourCommandParam { stringParam = database.GetCurrentDatabaseAsJson() },
            delay: 0f, dontRunOnSelf: true, toPeer: "", sendReliably: true);

    private static string LoginFolder(string login)
    {
        if (CloudPaths.Segment(login) != login)
            throw new CloudStorageException(CloudStorageError.InvalidPath, $"The login \"{login}\" cannot name a storage folder.");
        return GuidesFolder + login + "/";
    }

    private static string? SignedInGuideEmail() =>
        CloudClient()?.loggedinUser is { IsAnonymous: false, Email: { Length: > 0 } email } ? email : null;

    private static FirebaseHandler? CloudClient() => Global.Existing?.firebaseHandler ?? FirebaseHandler.Instance;

    private static ProjectConfiguration Settings() => Global.Existing?.settings ?? new ProjectConfiguration();

    private static IContentEditorSync? ContentEditor() => Global.Existing?.devaravaManager as IContentEditorSync;

    private static string LocalFile(ICloudSyncedDatabase database, string suffix) => database.persistentFilePath + suffix;

    private static void ShowErrorPopup(string message) =>
        Global.Existing?.CreatePopup("Error", message, new PromptButton("Button.Okay"), IconRepository.Icon.Warning, closeOnLostFocus: false);

    /// <summary>True when a transfer failed because the cloud object does not exist (HTTP 404).</summary>
    private static bool IsMissingObject(Exception error) =>
        (error is AggregateException aggregate ? aggregate.InnerExceptions.FirstOrDefault() : error) is CloudStorageException { HttpResultCode: 404 };

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
