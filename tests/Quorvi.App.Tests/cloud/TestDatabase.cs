using System.Globalization;
using Quorvi.Content;
using Quorvi.General;

namespace Quorvi.App.Tests.cloud;

/// <summary>
/// The content database as its cloud operations see it, over the real document reader and writer: a document
/// marked with the device that wrote it and stamped with the device clock's time.
/// </summary>
internal sealed class TestDatabase(string persistentFolder, Func<DateTime> utcNow) : ICloudSyncedDatabase
{
    public const string MarkKey = "writtenBy";

    public DataRoot? dataRoot;
    public int changedEvents;
    public int resets;
    public string prefix = "";
    public bool failSaves;

    public string persistentFilePath => Path.Combine(persistentFolder, VedodovivaDatabase.databaseFileName);

    public string loginTermPrefix => prefix;

    /// <summary>Who wrote the loaded document; null when none is loaded.</summary>
    public string? Mark => dataRoot?.projectSpecificFields?.GetValueOrDefault(MarkKey);

    /// <summary>A document of this device, stamped now, saved as the local file.</summary>
    public void SaveNew(string mark, params SceneRecord[] scenes)
    {
        dataRoot = new DataRoot { projectSpecificFields = new() { [MarkKey] = mark }, scenes = [.. scenes] };
        SaveFile(updateTimestamp: true);
    }

    public void LoadJsonFile(TextAsset? fallbackJsonFile, bool ignorePersistentFile)
    {
        var text = !ignorePersistentFile && File.Exists(persistentFilePath) ? File.ReadAllText(persistentFilePath) : "";
        if (text.Length == 0) text = fallbackJsonFile?.text ?? "";
        if (DatabaseDocument.TryRead(text, out var root, out _)) dataRoot = root;
    }

    public void ResetToEmptyDatabase()
    {
        resets++;
        dataRoot = new DataRoot { timestamp = "0001-01-01T00-00-00Z" };
    }

    public bool SaveFile(bool updateTimestamp)
    {
        if (failSaves) return false;
        dataRoot ??= new DataRoot();
        if (updateTimestamp) dataRoot.timestamp = NowUTCFormatted();
        File.WriteAllText(persistentFilePath, GetCurrentDatabaseAsJson());
        return true;
    }

    public string GetCurrentDatabaseAsJson() => DatabaseDocument.Write(dataRoot ?? new DataRoot());

    public string NowUTCFormatted(DateTime? time = null) =>
        (time ?? utcNow()).ToUniversalTime().ToString("yyyy-MM-dd'T'HH-mm-ss'Z'", CultureInfo.InvariantCulture);

    public bool IsNewerThanCurrent(string otherDatabase) =>
        DatabaseDocument.TryRead(otherDatabase, out var other, out _)
        && Stamp(dataRoot?.timestamp) is { } loaded && Stamp(other.timestamp) is { } offered && loaded < offered;

    public void TriggerDatabaseDownloadedEvent() => changedEvents++;

    private static DateTime? Stamp(string? text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH-mm-ss'Z'", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time) ? time : null;
}
