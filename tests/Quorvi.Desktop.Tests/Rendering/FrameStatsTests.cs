/*
 * Drives FrameStats with hand-moved clocks, so that its times come out as exact numbers. RunFrame
 * plays one frame by moving the clocks between pass switches and closing it with EndFrame; the
 * tests then read LastWindow, or Run for the whole run. While Timed is set, every other frame is
 * timed pass by pass and the ones between are plain, which is why the expected counts are halves.
 */
using Quorvi.Desktop.Rendering;

namespace Quorvi.Desktop.Tests.Rendering;

public sealed class FrameStatsTests
{
    /// <summary>
    /// Both clocks are in seconds, while the reports are in milliseconds.
    /// </summary>
    private double now;
    private double processor;
    private int finishes;

    /// <summary>
    /// The lambdas read the fields at each call, so moving a clock after the stats are made still
    /// takes effect.
    /// </summary>
    private FrameStats NewStats() => new(() => now, () => processor, () => finishes++);

    [Fact]
    public void A_timed_frame_charges_the_time_between_two_switches_to_the_pass_that_ran_and_draws_to_the_current_pass()
    {
        var stats = NewStats();
        stats.Timed = true;
        for (var i = 0; i < FrameStats.WindowFrames; i++) RunFrame(stats, sceneSeconds: 0.004, canvasSeconds: 0.002);

        // Exactly WindowFrames frames have ended, so the window has just been completed.
        var window = stats.LastWindow;
        Assert.Equal(FrameStats.WindowFrames / 2, window.TimedFrames);
        Assert.Equal(4, window.AverageMilliseconds(DrawPass.Scene), 6);
        Assert.Equal(2, window.AverageMilliseconds(DrawPass.Canvases), 6);
        Assert.Equal(1, window.AverageMilliseconds(DrawPass.App), 6);
        // App 1 ms, scene 4 ms and canvases 2 ms; the other passes take no time here.
        Assert.Equal(7, window.TimedBusyMilliseconds(), 6);
        // Draws are counted in timed and plain frames alike, so the totals are divided by all
        // frames.
        Assert.Equal(2, window.Draws[(int)DrawPass.Scene] / window.Frames);
        Assert.Equal(300, window.Vertices[(int)DrawPass.Scene] / window.Frames);
        Assert.Equal(1, window.Draws[(int)DrawPass.Canvases] / window.Frames);
    }

    [Fact]
    public void The_card_is_waited_for_in_every_other_frame_while_timed_and_never_for_the_app_or_the_wait()
    {
        var stats = NewStats();
        RunFrame(stats, 0.001, 0.001);
        RunFrame(stats, 0.001, 0.001);
        Assert.Equal(0, finishes);

        stats.Timed = true;
        for (var i = 0; i < 4; i++) RunFrame(stats, 0.001, 0.001);

        // In two of the four frames clear, scene, canvases and present end with a finish; the wait and the app do not.
        Assert.Equal(8, finishes);
    }

    [Fact]
    public void The_frames_between_timed_ones_give_the_frame_time_processor_time_and_rate()
    {
        var stats = NewStats();
        stats.Timed = true;
        for (var i = 0; i < FrameStats.WindowFrames; i++) RunFrame(stats, sceneSeconds: 0.004, canvasSeconds: 0.002, idleSeconds: 0.003);

        var window = stats.LastWindow;
        Assert.Equal(FrameStats.WindowFrames / 2, window.PlainFrames);
        // The frame lasts 1 + 4 + 2 + 3 = 10 ms, hence 100 frames a second. The 3 ms wait is left
        // out of the frame time, giving 7, and the processor sits out 1 ms of the scene, giving 6.
        Assert.Equal(7, window.FrameMilliseconds(), 6);
        Assert.Equal(6, window.ProcessorMilliseconds(), 6);
        Assert.Equal(100, window.FramesPerSecond(), 6);
    }

    [Fact]
    public void The_run_leaves_out_its_first_frames_and_the_report_names_every_pass()
    {
        var stats = NewStats();
        stats.Timed = true;
        // The warm-up scenes take a whole second each, so even one of them let into the run would
        // push the average far above 3 ms.
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) RunFrame(stats, sceneSeconds: 1, canvasSeconds: 0);
        for (var i = 0; i < 6; i++) RunFrame(stats, sceneSeconds: 0.003, canvasSeconds: 0);

        Assert.Equal(6, stats.Run.Frames);
        Assert.Equal(3, stats.Run.AverageMilliseconds(DrawPass.Scene), 6);
        var table = stats.Run.Table();
        foreach (var pass in new[] { "app", "clear", "targets", "scene", "outlines", "canvases", "desk", "present", "idle", "passes", "frame", "uploads" })
            Assert.Contains(pass, table);
        // The row holds milliseconds, draws and vertices per frame.
        Assert.Matches(@"\nscene +3\.0 +2 +300\n", table);
    }

    [Fact]
    public void Uploads_and_read_backs_are_counted_per_frame()
    {
        var stats = NewStats();
        for (var i = 0; i < FrameStats.WindowFrames; i++)
        {
            // One upload of 1 MiB in every second frame averages to the 0.5 textures and 0.5 MB
            // expected below.
            if (i % 2 == 0) stats.CountTextureUpload(1024 * 1024);
            stats.CountMeshUpload(30);
            stats.CountReadback();
            stats.EndFrame();
        }

        var window = stats.LastWindow;
        Assert.Equal(FrameStats.WindowFrames / 2, window.TextureUploads);
        Assert.Equal(FrameStats.WindowFrames, window.MeshUploads);
        Assert.Contains("uploads a frame: 0.5 textures 0.5 MB, 1 meshes 30 vertices", window.Lines()[^2]);
        Assert.Contains("1 read-backs", window.Lines()[^1]);
    }

    /// <summary>
    /// A frame of 1 ms of app, then clear, scene, canvases, present and the wait, each switch after its time; the
    /// processor works through all but the wait and 1 ms of the scene.
    /// </summary>
    private void RunFrame(FrameStats stats, double sceneSeconds, double canvasSeconds, double idleSeconds = 0)
    {
        Advance(0.001);
        stats.Switch(DrawPass.Clear);
        stats.Switch(DrawPass.Scene);
        stats.CountDraw(100);
        stats.CountDraw(200);
        Advance(sceneSeconds);
        // Takes back part of what Advance gave the processor clock; the minimum keeps a scene
        // shorter than 1 ms from costing it more than the scene lasted.
        processor -= Math.Min(sceneSeconds, 0.001);
        stats.Switch(DrawPass.Canvases);
        stats.CountDraw(6);
        Advance(canvasSeconds);
        stats.Switch(DrawPass.Present);
        stats.Switch(DrawPass.Idle);
        now += idleSeconds;
        // Switching back to the app closes the wait before the frame ends, so the next frame's
        // first millisecond is charged to the app.
        stats.Switch(DrawPass.App);
        stats.EndFrame();
    }

    private void Advance(double seconds)
    {
        now += seconds;
        processor += seconds;
    }
}
