/*
 * Fetches the content database from the cloud in the background, driven by the repeated calls of
 * DownloadDatabaseOnce. Three flags gate each call: automatic download allowed, not yet
 * downloaded, none in progress. The success and failure callbacks update them, so a plain failure
 * is retried by the next call, while a pause closes the gate until the scheduler calls
 * RearmDownloads.
 */
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    public const string DownloadStartLog = "downloading database from the cloud";
    public const string DownloadFailedLog = "Database download failed: ";
    public const string NotDownloadingLog = "Not downloading database";
    public const int MaxDownloadAttemptsInBurst = 3;
    /// <summary>
    /// Lies above the burst limit, so a failure counted on top of it pauses again at once; rearming
    /// sets the count back to 0.
    /// </summary>
    public const int DownloadPausedAttempts = 99;
    public const double DownloadRearmSeconds = 10;

    public bool autodownloadDatabase = true;
    public bool isDatabaseDownloaded;
    public bool isDatabaseDownloading;
    public int downloadFailedAttempts;

    /// <summary>Once the cloud client is ready: one download at a time until one succeeds.</summary>
    private void DownloadDatabaseOnce(Global registry)
    {
        if (!autodownloadDatabase || isDatabaseDownloaded || isDatabaseDownloading) return;
        if (registry.firebaseHandler is not { isFirebaseInitialized: true } || registry.vedodovivaDatabase is not { } database) return;
        Logger.LogToUI(Logger.LogType.Scenes, DownloadStartLog);
        // Set before the call, so that a callback running within it can clear the flag for good.
        isDatabaseDownloading = true;
        database.DownloadDatabase(OnDatabaseDownloaded, OnDatabaseDownloadFailed, compareWithExisting: registry.IsGuide());
    }

    private void OnDatabaseDownloaded()
    {
        isDatabaseDownloaded = true;
        isDatabaseDownloading = false;
    }

    /// <summary>
    /// A failed download is tried again at the next tick, up to four times in a row; a missing remote database, or a
    /// failure that is not a transfer error (not signed in), pauses the downloads for 10 s.
    /// </summary>
    private void OnDatabaseDownloadFailed(Exception error)
    {
        isDatabaseDownloading = false;
        downloadFailedAttempts++;
        // Without an inner exception the downloads pause at the first failure, with a log line but
        // no popup.
        if (error.InnerException is not { } inner)
        {
            Logger.LogToUI(Logger.LogType.Scenes, NotDownloadingLog);
            PauseDownloads();
            return;
        }
        // Failures 1 to 3 return here and leave the gate open; the fourth fails 4 <= 3 and pauses.
        // A 404 pauses even as the first failure.
        if (downloadFailedAttempts <= MaxDownloadAttemptsInBurst && inner is not CloudStorageException { HttpResultCode: 404 }) return;
        PauseDownloads();
        var registry = Registry;
        // Guides get a popup with the reason, other users only a log line.
        if (registry?.IsGuide() != true)
        {
            Logger.LogToUI(Logger.LogType.Scenes, DownloadFailedLog + inner.Message);
            return;
        }
        registry.CreatePopup("Error", $"Downloading the database failed (Reason: {inner.Message}).", new PromptButton("Button.Okay"),
            IconRepository.Icon.Warning, closeOnLostFocus: false);
    }

    private void PauseDownloads()
    {
        autodownloadDatabase = false;
        downloadFailedAttempts = DownloadPausedAttempts;
        Engine.Scheduler.After(DownloadRearmSeconds, RearmDownloads, owner: this);
    }

    private void RearmDownloads()
    {
        // A download that has finished or is running when the delay ends leaves the flags as they
        // are.
        if (isDatabaseDownloaded || isDatabaseDownloading) return;
        autodownloadDatabase = true;
        downloadFailedAttempts = 0;
    }
}
