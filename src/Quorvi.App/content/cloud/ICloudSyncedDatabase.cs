using Quorvi.General;

namespace Quorvi.Content;

/// <summary>
/// The content database as its cloud operations (<see cref="DatabaseCloudSync"/>) use it; implemented by
/// <c>VedodovivaDatabase</c>, whose members these are.
/// </summary>
public interface ICloudSyncedDatabase
{
    /// <summary>The document file in the persistent data folder.</summary>
    string persistentFilePath { get; }

    /// <summary>The signed-in guide's e-mail and "-" when guide logins are required; otherwise empty.</summary>
    string loginTermPrefix { get; }

    void LoadJsonFile(TextAsset? fallbackJsonFile, bool ignorePersistentFile);

    void ResetToEmptyDatabase();

    /// <summary>Writes the document to <see cref="persistentFilePath"/>; false when it could not be written.</summary>
    bool SaveFile(bool updateTimestamp);

    string GetCurrentDatabaseAsJson();

    string NowUTCFormatted(DateTime? time = null);

    /// <summary>True when the other document is stamped later than the loaded one (its comparison gives <c>Newer</c>).</summary>
    bool IsNewerThanCurrent(string otherDatabase);

    /// <summary>Raises <c>OnDatabaseChanged</c>.</summary>
    void TriggerDatabaseDownloadedEvent();
}
