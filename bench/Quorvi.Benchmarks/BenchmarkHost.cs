using System.Globalization;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Benchmarks;

/// <summary>A content database's surroundings for the database benchmarks: a data folder of its own, no user, no terms.</summary>
internal sealed class BenchmarkHost : IContentDatabaseHost, IDisposable
{
    public BenchmarkHost() => Directory.CreateDirectory(PersistentDataPath);

    /// <summary>The last load put the save's copy back in place of the database file.</summary>
    public bool Recovered { get; set; }

    public ProjectConfiguration Settings { get; } = new();

    public string PersistentDataPath { get; } = Path.Combine(Path.GetTempPath(), "quorvi-database-benchmark-" + Guid.NewGuid().ToString("N"));

    public string DatabaseFile => Path.Combine(PersistentDataPath, VedodovivaDatabase.databaseFileName);

    public CloudUser? SignedInUser => null;

    public IContentTermTable? Terms => null;

    public CultureInfo CurrentCulture => CultureInfo.InvariantCulture;

    public DateTime UtcNow => DateTime.UtcNow;

    public void LogScenes(string message)
    {
    }

    public void SetCurrentStationAndScene(StationRecord station, SceneRecord scene)
    {
    }

    public void ReachedDatabaseFileStep(DatabaseFileStep step) => Recovered |= step == DatabaseFileStep.RecoveryCopyInPlace;

    public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);
}
