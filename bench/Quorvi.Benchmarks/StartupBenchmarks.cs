using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.Benchmarks;

/// <summary>
/// The app's start-up as a fresh process meets it, nothing compiled yet: each launch measures once. The app code
/// before the first frame (a new engine, the scenes registered, the splash loaded and its first frame), and the
/// frame in which the main scene replaces the splash, after the splash has run its course (its frames, up to the
/// end of its fade-out, are not measured). Headless, so nothing is drawn.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartupBenchmarks
{
    const double Frame = 1.0 / 60;

    readonly string content = ContentFolder.Find(AppContext.BaseDirectory);
    HeadlessHost? host;

    [IterationSetup(Target = nameof(MainSceneReplacesTheSplash))]
    public void RunTheSplashToItsEnd()
    {
        host = Start();
        host.Step(1, Frame);
        var splash = EngineObject.FindObjectOfType<SplashscreenController>()!.canvasGroup!;
        var shown = false;
        // The fade-out's last frame allows the activation; the next frame activates the main scene.
        while (!(shown && splash.Alpha <= 0))
        {
            shown |= splash.Alpha >= 1;
            host.Step(1, Frame);
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark(Description = "start-up: a new engine to the splash's first frame")]
    public void SplashFirstFrame()
    {
        host = Start();
        host.Step(1, Frame);
    }

    [Benchmark(Description = "start-up: the frame in which the main scene replaces the splash")]
    public void MainSceneReplacesTheSplash()
    {
        host!.Step(1, Frame);
        if (!Global.isInstantiated) throw new InvalidOperationException("The main scene did not replace the splash in this frame.");
    }

    HeadlessHost Start()
    {
        var started = new HeadlessHost(new EngineOptions { ContentFolder = content });
        AppScenes.Register(started.Engine, content);
        started.Engine.Scenes.LoadScene(AppScenes.StartSceneName);
        return started;
    }
}
