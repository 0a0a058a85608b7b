using System.Text;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

public static partial class DatabaseCloudSync
{
    public const string DownloadedMessage = "Downloaded Rizi Voduvaz Database";
    public const string NotLoggedInMessage = "Not logged in but login is required";

    /// <summary>
    /// Downloads the own login's database into the ".new" file. Comparing (with a local database and a
    /// downloaded text), only a newer download is offered to the guide, and no callback runs. Otherwise the
    /// download replaces the local database once it reads as a database document, and <paramref name="onSuccess"/>
    /// runs; a download that does not read is discarded and reported to <paramref name="onFailure"/>.
    /// </summary>
    public static void DownloadDatabase(this ICloudSyncedDatabase database, Action? onSuccess, Action<Exception>? onFailure,
        bool compareWithExisting)
    {
        var settings = Settings();
        if (settings.requireGuideLogin && !settings.allowCopyingDBIfNotLoggedIn && SignedInGuideEmail() is null)
        {
            onFailure?.Invoke(new CloudClientException(NotLoggedInMessage));
            return;
        }
        if (CloudClient() is not { } client) return;
        string remotePath;
        try
        {
            remotePath = database.GetDatabaseRemotePath(null);
        }
        catch (CloudStorageException e)
        {
            onFailure?.Invoke(e);
            return;
        }
        client.DownloadToFile(remotePath + DatabaseFileName, DatabaseFileName + NewFileSuffix,
            () => database.InstallDownloadedDatabase(onSuccess, onFailure, compareWithExisting), onFailure);
    }

    /// <summary>
    /// The guide's "Yes": the download replaces the local database, which is kept as the ".backup" file (replacing the
    /// copy an earlier acceptance kept). That copy is the guide's own: saves and recovery leave it alone. The download
    /// goes into place in one rename, and the replaced file also becomes the recovery copy of the database file.
    /// </summary>
    public static void UseDownloadedDatabase(this ICloudSyncedDatabase database)
    {
        var downloaded = LocalFile(database, NewFileSuffix);
        if (!File.Exists(downloaded)) return;
        var file = new PersistentDatabaseFile(database.persistentFilePath);
        try
        {
            if (file.Exists) KeepPreAcceptanceCopy(file.MainPath, LocalFile(database, BackupFileSuffix));
            file.ReplaceWith(downloaded);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: the downloaded database could not replace the one on the device: " + e.Message);
            return;
        }
        Logger.LogToUI(Logger.LogType.Logic, "Replaced database with downloaded one.");
        database.LoadDatabaseAndSyncWithPeers();
    }

    /// <summary>The guide's "No": the download is deleted, the local database stays.</summary>
    public static void DiscardDownloadedDatabase(this ICloudSyncedDatabase database)
    {
        DeleteIfPresent(LocalFile(database, NewFileSuffix));
        Logger.LogToUI(Logger.LogType.Logic, "Did not replace existing database with downloaded one");
    }

    private static void InstallDownloadedDatabase(this ICloudSyncedDatabase database, Action? onSuccess, Action<Exception>? onFailure,
        bool compareWithExisting)
    {
        Logger.LogToUI(Logger.LogType.Logic, DownloadedMessage);
        var downloaded = LocalFile(database, NewFileSuffix);
        try
        {
            var text = ReadDownloadedText(downloaded, out var encodingError);
            bool comparing = compareWithExisting && text is not "" && File.Exists(database.persistentFilePath);
            if (comparing && text is not null)
            {
                OfferIfNewer(database, text);
                return;
            }
            string? error = encodingError;
            if (comparing || text is null || !DatabaseDocument.TryRead(text, out _, out error))
            {
                File.Delete(downloaded);
                if (!comparing) onFailure?.Invoke(new CloudClientException("The downloaded database does not read, the database on the device stays: " + error));
                return;
            }
            new PersistentDatabaseFile(database.persistentFilePath).ReplaceWith(downloaded);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onFailure?.Invoke(e);
            return;
        }
        database.LoadDatabaseAndSyncWithPeers();
        onSuccess?.Invoke();
    }

    /// <summary>The downloaded file as text; null (with the reason) when its bytes are not UTF-8, which no database document is.</summary>
    private static string? ReadDownloadedText(string path, out string? encodingError)
    {
        encodingError = null;
        try
        {
            return File.ReadAllText(path, DatabaseDocument.ReadingEncoding);
        }
        catch (DecoderFallbackException e)
        {
            encodingError = "The document is not UTF-8: " + e.Message;
            return null;
        }
    }

    /// <summary>The local database as it was before the guide accepted a download, as ".backup": written in full beside it, then renamed over the older one.</summary>
    private static void KeepPreAcceptanceCopy(string databaseFile, string backupFile)
    {
        var unfinished = backupFile + PersistentDatabaseFile.SavingSuffix;
        File.Copy(databaseFile, unfinished, overwrite: true);
        File.Move(unfinished, backupFile, overwrite: true);
    }

    /// <summary>A download that is not newer (equal, older, without a time stamp or unreadable) is dropped; a newer one is offered.</summary>
    private static void OfferIfNewer(ICloudSyncedDatabase database, string downloadedText)
    {
        if (!database.IsNewerThanCurrent(downloadedText))
        {
            File.Delete(LocalFile(database, NewFileSuffix));
            return;
        }
        Global.Existing?.CreatePopup("Database Update Available!",
            "A newer version of your database is available online. Would you like to use it instead? (Note: This will overwrite any changes you've made)",
            [new PromptButton("Yes", database.UseDownloadedDatabase), new PromptButton("No", database.DiscardDownloadedDatabase)],
            IconRepository.Icon.None, closeOnLostFocus: false);
    }
}
