/*
 * Gives a test its own uniquely named directory, builds paths inside it, and deletes it with
 * everything in it on disposal.
 */
namespace Quorvi.Platform.Tests.Cloud;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = Directory.CreateTempSubdirectory("quorvi-test-").FullName;
    }

    public string Path { get; }

    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
