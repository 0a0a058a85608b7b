namespace Quorvi.Content;

/// <summary>The database's cloud operations are <see cref="DatabaseCloudSync"/>'s, which reach it through <see cref="ICloudSyncedDatabase"/>.</summary>
public partial class VedodovivaDatabase : ICloudSyncedDatabase
{
    /// <summary>Re-imports the term table from its online sheet; see <see cref="DatabaseCloudSync.DownloadI2Terms"/>.</summary>
    public static void DownloadI2Terms(Action? OnDownloadFinished) => DatabaseCloudSync.DownloadI2Terms(OnDownloadFinished);

    bool ICloudSyncedDatabase.IsNewerThanCurrent(string otherDatabase) =>
        GetDatabaseVersionComparedToCurrent(otherDatabase) == DatabaseVersion.Newer;
}
