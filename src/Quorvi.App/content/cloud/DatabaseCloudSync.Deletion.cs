using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

public static partial class DatabaseCloudSync
{
    /// <summary>
    /// Deletes the local database file; re-imports the terms and then removes the terms of the login
    /// (<paramref name="loginName"/>, or the own prefix when none) before <paramref name="onFinishedI2"/> runs;
    /// with <paramref name="reload"/> falls back to the built-in database (an empty one when guide logins are
    /// required and there is none) and raises the change event. Either way the current document goes to the guests.
    /// </summary>
    public static void DeleteCurrentDatabase(this ICloudSyncedDatabase database, bool reload, string? loginName, Action? onFinishedI2)
    {
        DeleteLocalFile(database.persistentFilePath);
        var loginPrefix = loginName ?? database.loginTermPrefix;
        DownloadI2Terms(() =>
        {
            RemoveTermsOfLogin(loginPrefix);
            onFinishedI2?.Invoke();
        });
        if (reload) ReloadWithoutLocalFile(database);
        SendToGuests(database);
    }

    /// <summary>
    /// Deletes the database file with its recovery copy (".previous"), which a start would otherwise put back in place
    /// of the missing file; the copy goes first, so a failure or crash in between leaves the database as it was.
    /// </summary>
    private static void DeleteLocalFile(string path)
    {
        try
        {
            bool existed = File.Exists(path);
            new PersistentDatabaseFile(path).Delete();
            if (!existed) Logger.LogToUI(Logger.LogType.Scenes, "Persistent storage JSON Database not found, not deleting.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogToUI(Logger.LogType.Scenes, "Error: the persistent storage JSON Database could not be deleted: " + e.Message);
        }
    }

    /// <summary>
    /// Re-imports the term table from its online sheet, forced; once it reported back (new data or an error), the
    /// data is applied, the sources refreshed, the editor's lists marked for rebuilding, and then
    /// <paramref name="OnDownloadFinished"/> runs.
    /// </summary>
    public static void DownloadI2Terms(Action? OnDownloadFinished)
    {
        Logger.LogToConsole("Downloading the term table from its online sheet");
        var source = TermSource.Current;
        source.ImportFromOnlineSource(() =>
        {
            source.ApplyDownloadedData();
            source.UpdateSources();
            ContentEditor()?.SetOrganizerDataDirty();
            OnDownloadFinished?.Invoke();
        });
    }

    /// <summary>Removes the terms whose key begins with the login's prefix; keys of other logins that merely contain it stay.</summary>
    private static void RemoveTermsOfLogin(string loginPrefix)
    {
        if (string.IsNullOrWhiteSpace(loginPrefix) || TermSource.Current is not ISyncedTermTable terms) return;
        foreach (var key in terms.GetTermsList().ToArray())
            if (key.StartsWith(loginPrefix, StringComparison.Ordinal)) terms.RemoveTerm(key);
        terms.RebuildLookup();
    }

    private static void ReloadWithoutLocalFile(ICloudSyncedDatabase database)
    {
        var builtIn = Global.Existing?.databaseAsset;
        if (Settings().requireGuideLogin && builtIn is null) database.ResetToEmptyDatabase();
        else database.LoadJsonFile(builtIn, ignorePersistentFile: false);
        database.TriggerDatabaseDownloadedEvent();
    }
}
