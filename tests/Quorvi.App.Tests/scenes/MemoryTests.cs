/*
 * Measures whether the managed heap grows while the app stays on the map for ten simulated
 * minutes. The app first runs for one minute, so that startup allocations fall into the baseline,
 * and the heap is then compared before and after the long run. Parallel runs are disabled for its
 * collection because the heap figure covers the whole process.
 */
using Quorvi.App.Scenes;
using Quorvi.App.Tests.core;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.UI.GuideMode;
using Xunit.Abstractions;

namespace Quorvi.App.Tests.scenes;

[CollectionDefinition(nameof(MemoryCollection), DisableParallelization = true)]
public sealed class MemoryCollection;

/// <summary>Runs alone, so the process's managed heap is this app's.</summary>
[Collection(nameof(MemoryCollection))]
public sealed class MemoryTests(ITestOutputHelper output)
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void Ten_minutes_on_the_map_leave_the_managed_memory_flat()
    {
        using var host = new HeadlessHost(new EngineOptions { Device = Quorvi.Engine.Device.DeviceProfile.Phone });
        NetworkAccess.Current = new FakeNetwork { Reachability = NetworkReachability.NotReachable };
        AppScenes.Register(host.Engine, ContentFolder.Find(), configuration => configuration.showOnboardingAtStart = false);
        host.Engine.Scenes.LoadScene(AppScenes.StartSceneName);
        host.Advance(60, Frame);
        Assert.Equal(AppUIState.map, AppStatus.Instance!.appUIState);
        var before = SettledHeapBytes();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Ten rounds of 60 s at 60 frames a second make 36,000 frames.
        for (var minute = 0; minute < 10; minute++)
        {
            host.Advance(60, Frame);
            Logger.LogToUI(Logger.LogType.Logic, $"minute {minute} on the map");
        }
        var after = SettledHeapBytes();
        output.WriteLine($"Managed heap after 1 min on the map: {before / 1024.0:F0} KiB; after 10 more simulated minutes " +
            $"({10 * 60 * 60} frames, {watch.Elapsed.TotalSeconds:F2} s): {after / 1024.0:F0} KiB; change {(after - before) / 1024.0:F1} KiB.");
        // Only growth is limited, to 262,144 bytes; the open lower bound lets a shrinking heap
        // pass.
        Assert.InRange(after - before, long.MinValue, 256 * 1024);
    }

    private static long SettledHeapBytes()
    {
        // The first collection queues finalizable objects, and the second reclaims them once their
        // finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
