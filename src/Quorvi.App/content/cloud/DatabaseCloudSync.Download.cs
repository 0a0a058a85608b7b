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

    /// <summary>The guide's "Yes": the download replaces the local database, which is kept as the ".backup" file.</summary>
    public static void UseDownloadedDatabase(this ICloudSyncedDatabase database)
    {
        var downloaded = LocalFile(database, NewFileSuffix);
        if (!File.Exists(downloaded)) return;
        try
        {
            if (File.Exists(database.persistentFilePath)) File.Copy(database.persistentFilePath, LocalFile(database, BackupFileSuffix), overwrite: true);
            File.Move(downloaded, database.persistentFilePath, overwrite: true);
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
            var text = File.ReadAllText(downloaded, DatabaseDocument.Encoding);
            if (compareWithExisting && text.Length > 0 && File.Exists(database.persistentFilePath))
            {
                OfferIfNewer(database, text);
                return;
            }
            if (!DatabaseDocument.TryRead(text, out _, out var error))
            {
                File.Delete(downloaded);
                onFailure?.Invoke(new CloudClientException("The downloaded database does not read, the database on the device stays: " + error));
                return;
            }
            File.Move(downloaded, database.persistentFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onFailure?.Invoke(e);
            return;
        }
        database.LoadDatabaseAndSyncWithPeers();
        onSuccess?.Invoke();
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
