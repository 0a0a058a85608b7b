using Quorvi.General;

namespace Quorvi.Content;

/// <summary>
/// Stand-in for the content database until it lands: it only records how it was loaded. A load counts as coming
/// from the persistent file when that file exists in the device data folder and may be used, else from the asset.
/// </summary>
public partial class VedodovivaDatabase
{
    public const string databaseFileName = "dedazirivevDatabase.json";

    public bool isLoaded;
    public bool isLoadedFromPersistent;
    public string? login;
    public int resetCount;
    public (TextAsset? Asset, bool IgnorePersistentFile)? lastLoad;

    public string persistentFilePath => Path.Combine(Engine.Engine.Current.App.PersistentDataPath, databaseFileName);

    public void LoadJsonFile(TextAsset? fallbackJsonFile, bool ignorePersistentFile)
    {
        lastLoad = (fallbackJsonFile, ignorePersistentFile);
        isLoadedFromPersistent = !ignorePersistentFile && File.Exists(persistentFilePath);
        isLoaded = isLoadedFromPersistent || fallbackJsonFile is not null;
    }

    public void ResetToEmptyDatabase()
    {
        resetCount++;
        isLoaded = true;
        isLoadedFromPersistent = false;
        login = null;
    }

    public bool BelongsToLogin(string userLogin) => login is not null && string.Equals(login, userLogin, StringComparison.Ordinal);
}
