using Quorvi.Platform.Cloud;

namespace Quorvi.Content;

public static partial class DatabaseCloudSync
{
    /// <summary>
    /// Saves the database with a fresh time stamp and uploads it to the own login's folder, after keeping the
    /// remote copy it replaces as a time-stamped backup beside it (and on the device). Without a remote copy yet
    /// only the database is uploaded. Failures are shown in an "Error" popup; a database that could not be saved
    /// is not uploaded, since the upload would carry an older state than the guide's.
    /// </summary>
    public static void UploadDatabase(this ICloudSyncedDatabase database, bool allowNotLoggedIn)
    {
        if (Settings().requireGuideLogin && !allowNotLoggedIn && SignedInGuideEmail() is null) return;
        if (CloudClient() is not { } client) return;
        if (!database.SaveFile(updateTimestamp: true))
        {
            ShowUploadFailed(new CloudClientException("the database could not be saved on the device"));
            return;
        }
        string remotePath;
        try
        {
            remotePath = database.GetDatabaseRemotePath(null);
        }
        catch (CloudStorageException e)
        {
            ShowUploadFailed(e);
            return;
        }
        var backupName = DatabaseFileName + TimestampedBackupInfix + database.NowUTCFormatted();
        client.DownloadToFile(remotePath + DatabaseFileName, backupName,
            onSuccess: () =>
            {
                client.UploadFromFile(backupName, remotePath + backupName, onFailure: null);
                UploadLocalDatabase(client, remotePath);
            },
            onFailure: error =>
            {
                if (IsMissingObject(error)) UploadLocalDatabase(client, remotePath);
                else ShowErrorPopup("Error while downloading old Database for backup before uploading (Reason: " + error.Message + ").");
            });
    }

    private static void UploadLocalDatabase(FirebaseHandler client, string remotePath) =>
        client.UploadFromFile(DatabaseFileName, remotePath + DatabaseFileName, ShowUploadFailed);

    private static void ShowUploadFailed(Exception error) =>
        ShowErrorPopup("Uploading Database to " + FirebaseHandler.BackendName + " failed (Reason: " + error.Message + ").");
}
