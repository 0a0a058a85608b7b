namespace Quorvi.App.Tests.cloud;

/// <summary>A fresh folder under the system's temporary folder with a cloud folder and device folders in it; deleted afterwards.</summary>
internal sealed class CloudTestFolder : IDisposable
{
    public CloudTestFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "quorvi-cloud-tests", Guid.NewGuid().ToString("N"));

    public string Cloud => Path.Combine(Root, "cloud");

    public string Device(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
