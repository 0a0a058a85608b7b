using System.Globalization;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Content;

/// <summary>
/// What the content database needs of the app around it. <see cref="RegistryDatabaseHost"/> binds it to the
/// registry of the running app; tests give their own.
/// </summary>
public interface IContentDatabaseHost
{
    /// <summary>The project configuration in use.</summary>
    ProjectConfiguration Settings { get; }

    /// <summary>The device data folder that holds the database file.</summary>
    string PersistentDataPath { get; }

    /// <summary>The user the cloud client has signed in, anonymous or not; null when none.</summary>
    CloudUser? SignedInUser { get; }

    /// <summary>The first term source of the localisation system; null when the app has none bound.</summary>
    IContentTermTable? Terms { get; }

    /// <summary>Culture of the current app language (dates of scene records).</summary>
    CultureInfo CurrentCulture { get; }

    /// <summary>Now, from the app's clock.</summary>
    DateTime UtcNow { get; }

    /// <summary>Writes a line to the in-app log of scene and database events.</summary>
    void LogScenes(string message);

    /// <summary>Makes the station and scene current directly, without the change events of the current-content manager.</summary>
    void SetCurrentStationAndScene(StationRecord station, SceneRecord scene);

    /// <summary>
    /// Told right after each step of a save or a recovery of the database file (see <see cref="DatabaseFileStep"/>);
    /// nothing by default. A test throws here to stop the operation at that step, as a crash would.
    /// </summary>
    void ReachedDatabaseFileStep(DatabaseFileStep step)
    {
    }
}
