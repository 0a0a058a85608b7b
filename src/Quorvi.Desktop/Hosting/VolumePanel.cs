using Quorvi.UI;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The simulated phone's own volume panel: a rounded bar at the right edge of the screen, filled to the media level,
/// that appears when the app changes the volume asking for the panel and fades out after the last such change.
/// </summary>
internal sealed class VolumePanel : IDeskPanel
{
    public const double ShownSeconds = 2.0;
    public const double FadeSeconds = 0.3;

    private static readonly Color Background = new(32, 33, 36, 230);
    private static readonly Color Track = new(95, 99, 104, 255);
    private static readonly Color Level = new(26, 115, 232, 255);

    private readonly Quorvi.Engine.Runtime engine;
    private readonly SimulatedAudioManager device;
    private double shownAt = double.NegativeInfinity;

    public VolumePanel(Quorvi.Engine.Runtime engine, SimulatedAudioManager device)
    {
        this.engine = engine;
        this.device = device;
        device.VolumePanelRequested += () => shownAt = engine.Time.RealtimeSinceStartup;
    }

    /// <summary>1 while shown, then falling to 0 over the fade; 0 before it was ever shown.</summary>
    public static float Opacity(double secondsSinceShown) => secondsSinceShown switch
    {
        < 0 or double.NaN => 0,
        <= ShownSeconds => 1,
        _ => (float)Math.Max(0, 1 - (secondsSinceShown - ShownSeconds) / FadeSeconds),
    };

    public bool IsShown => Opacity(engine.Time.RealtimeSinceStartup - shownAt) > 0;

    public void Draw(int width, int height)
    {
        var opacity = Opacity(engine.Time.RealtimeSinceStartup - shownAt);
        if (opacity <= 0) return;
        var barWidth = Math.Max(24f, MathF.Round(Math.Min(width, height) * 0.09f));
        var barHeight = MathF.Round(Math.Max(height * 0.28f, barWidth * 3));
        var outer = new Rectangle(width - barWidth * 1.35f, height * 0.22f, barWidth, barHeight);
        var inset = MathF.Round(barWidth * 0.3f);
        var track = new Rectangle(outer.X + inset, outer.Y + inset, outer.Width - 2 * inset, outer.Height - 2 * inset);
        var filled = track.Height * device.MediaVolume;
        Raylib.DrawRectangleRounded(outer, 1f, 12, Faded(Background, opacity));
        Raylib.DrawRectangleRounded(track, 1f, 8, Faded(Track, opacity));
        if (filled > 0)
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y + track.Height - filled, track.Width, filled), 1f, 8, Faded(Level, opacity));
        // Drawn now rather than at the end of the frame, so that the frame's screenshots show it.
        Rlgl.DrawRenderBatchActive();
    }

    private static Color Faded(Color color, float opacity) => color with { A = (byte)MathF.Round(color.A * opacity) };
}
