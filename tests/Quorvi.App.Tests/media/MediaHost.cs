using System.Diagnostics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.media;

/// <summary>
/// A headless engine (a debug build, so the in-app log echoes to the console) with a picture service over a test asset folder. <see cref="RunUntil"/> moves the engine's
/// clock with real time, so that work of worker threads and programs meets the engine's timers as in the app.
/// </summary>
internal sealed class MediaHost : IDisposable
{
    private readonly TemporaryFolder root = new("quorvi-media-test-");

    public MediaHost(Action<AssetFolder> addAssets, string? dataFolder = null)
    {
        Assets = new AssetFolder(root.PathOf("assets"));
        addAssets(Assets);
        Assets.WriteCatalog();
        DataFolder = dataFolder ?? root.PathOf("data");
        Host = new HeadlessHost(new EngineOptions { DataFolder = DataFolder, IsDebugBuild = true });
        Catalog = new AssetCatalog(Assets.Folder, Host.Engine.Scheduler.Post);
        TextureAssetLoader.Register(Catalog);
        Manager = new SceneObject("Image Manager").AddComponent<ImageManager>();
        Manager.catalog = Catalog;
    }

    public HeadlessHost Host { get; }

    public AssetFolder Assets { get; }

    public string DataFolder { get; }

    public AssetCatalog Catalog { get; }

    public ImageManager Manager { get; }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="timeoutSeconds"/> of real time.</summary>
    /// <summary>
    /// How fast the app's clock runs against the real one while waiting; below 1 for work done by real programs,
    /// so that a loaded machine does not run into the app's own time-outs.
    /// </summary>
    public double EngineSecondsPerRealSecond { get; set; } = 1;

    public void RunUntil(Func<bool> done, double timeoutSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds) throw new TimeoutException($"Nothing happened within {timeoutSeconds} s.");
            Thread.Sleep(1);
            var now = watch.Elapsed.TotalSeconds;
            Host.Step(1, Math.Max((now - last) * EngineSecondsPerRealSecond, 1e-4));
            last = now;
        }
    }

    /// <summary>Makes a request and runs until its callback arrives.</summary>
    public Texture2DResult Await(Action<FinishedLoadingCallback> request)
    {
        Texture2DResult? result = null;
        request((texture, sprite) => result = new Texture2DResult(texture, sprite));
        RunUntil(() => result is not null);
        return result!;
    }

    public void Dispose()
    {
        Manager.GeneratedThumbnails.Flush().Wait();
        Host.Dispose();
        root.Dispose();
    }
}
