using Quorvi.Content;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

public partial class Global
{
    public const string NoDatabaseAssetMessage = "Error: No asset vedodovivas database given!";

    /// <summary>
    /// Creates the database once and loads it. With guide logins the built-in document is never used: a guide, or
    /// any device without guest synchronisation, loads its own file, a guest starts empty, and the sign-in check
    /// follows. Without guide logins a guest of a synchronised tour ignores a file kept on the device.
    /// </summary>
    private void CreateAndLoadDatabase()
    {
        if (vedodovivaDatabase is not null) return;
        var database = vedodovivaDatabase = new VedodovivaDatabase();
        var isGuide = IsGuide();
        if (settings.requireGuideLogin)
        {
            databaseAsset = null;
            if (isGuide || !settings.useMultipeerGuideSync) database.LoadJsonFile(null, ignorePersistentFile: false);
            if (firebaseHandler is not null) firebaseHandler.OnFirebaseInitialized += CheckDatabaseBelongsToSignedInGuide;
        }
        else if (databaseAsset is not null)
        {
            database.LoadJsonFile(databaseAsset, ignorePersistentFile: !isGuide && settings.useMultipeerGuideSync);
        }
        else
        {
            Logger.LogToUI(Logger.LogType.Scenes, NoDatabaseAssetMessage);
        }
        if (!database.isLoaded) database.ResetToEmptyDatabase();
    }

    /// <summary>After a guide signs in: a database of another login, or one not kept on this device, starts over empty.</summary>
    private void CheckDatabaseBelongsToSignedInGuide()
    {
        var user = firebaseHandler?.loggedinUser;
        var database = vedodovivaDatabase;
        if (user is null || user.IsAnonymous || database is null) return;
        if (database.isLoaded && !database.BelongsToLogin(user.Email ?? "")) database.ResetToEmptyDatabase();
        if (!database.isLoadedFromPersistent && (IsGuide() || !settings.useMultipeerGuideSync)) database.ResetToEmptyDatabase();
    }
}
