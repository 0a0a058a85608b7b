using Quorvi.Desktop.Rendering;

namespace Quorvi.Desktop.Tests.Rendering;

public sealed class FrameStatsTests
{
    private double now;
    private int finishes;

    private FrameStats NewStats() => new(() => now, () => finishes++);

    [Fact]
    public void The_time_between_two_switches_goes_to_the_pass_that_ran_and_draws_to_the_current_pass()
    {
        var stats = NewStats();
        RunFrame(stats, sceneSeconds: 0.004, canvasSeconds: 0.002);

        var window = FullWindow(stats, sceneSeconds: 0.004, canvasSeconds: 0.002);

        Assert.Equal(4, window.AverageMilliseconds(DrawPass.Scene), 6);
        Assert.Equal(2, window.AverageMilliseconds(DrawPass.Canvases), 6);
        Assert.Equal(1, window.AverageMilliseconds(DrawPass.App), 6);
        Assert.Equal(7, window.BusyMilliseconds(), 6);
        Assert.Equal(2, window.Draws[(int)DrawPass.Scene] / window.Frames);
        Assert.Equal(300, window.Vertices[(int)DrawPass.Scene] / window.Frames);
        Assert.Equal(1, window.Draws[(int)DrawPass.Canvases] / window.Frames);
    }

    [Fact]
    public void The_card_is_waited_for_only_while_timed_and_never_for_the_app_or_the_wait_for_the_next_frame()
    {
        var stats = NewStats();
        RunFrame(stats, 0.001, 0.001);
        Assert.Equal(0, finishes);

        stats.Timed = true;
        RunFrame(stats, 0.001, 0.001);

        // Clear, scene, canvases and present end with a finish; the wait and the app's frame do not.
        Assert.Equal(4, finishes);
    }

    [Fact]
    public void The_run_leaves_out_its_first_frames_and_the_report_names_every_pass()
    {
        var stats = NewStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) RunFrame(stats, sceneSeconds: 1, canvasSeconds: 0);
        for (var i = 0; i < 5; i++) RunFrame(stats, sceneSeconds: 0.003, canvasSeconds: 0);

        Assert.Equal(5, stats.Run.Frames);
        Assert.Equal(3, stats.Run.AverageMilliseconds(DrawPass.Scene), 6);
        var table = stats.Run.Table();
        foreach (var pass in new[] { "app", "clear", "targets", "scene", "outlines", "canvases", "desk", "present", "idle", "frame", "uploads" })
            Assert.Contains(pass, table);
        Assert.Matches(@"\nscene +3\.0 +2 +300\n", table);
    }

    [Fact]
    public void Uploads_and_read_backs_are_counted_per_frame()
    {
        var stats = NewStats();
        for (var i = 0; i < FrameStats.WindowFrames; i++)
        {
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

    /// <summary>A frame of 1 ms of app, then clear, scene, canvases, present and the wait, each switch after its time.</summary>
    private void RunFrame(FrameStats stats, double sceneSeconds, double canvasSeconds)
    {
        now += 0.001;
        stats.Switch(DrawPass.Clear);
        stats.Switch(DrawPass.Scene);
        stats.CountDraw(100);
        stats.CountDraw(200);
        now += sceneSeconds;
        stats.Switch(DrawPass.Canvases);
        stats.CountDraw(6);
        now += canvasSeconds;
        stats.Switch(DrawPass.Present);
        stats.Switch(DrawPass.Idle);
        stats.Switch(DrawPass.App);
        stats.EndFrame();
    }

    private FrameStats.Totals FullWindow(FrameStats stats, double sceneSeconds, double canvasSeconds)
    {
        for (var i = 1; i < FrameStats.WindowFrames; i++) RunFrame(stats, sceneSeconds, canvasSeconds);
        return stats.LastWindow;
    }
}
