using Quorvi.Platform.Device;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The phone's screen brightness on the desk: black over the whole window with an opacity of 1 − the window
/// brightness the app set. A change of brightness counts as shown, so that the next frame is drawn with it.
/// </summary>
internal sealed class BrightnessOverlay(IScreenBrightness brightness) : IDeskPanel
{
    private float drawnBrightness = 1f;

    /// <summary>The overlay's opacity, 0..255, for a window brightness.</summary>
    public static byte Opacity(float windowBrightness) => (byte)MathF.Round((1f - Math.Clamp(windowBrightness, 0f, 1f)) * 255f);

    public bool IsShown => Opacity(brightness.WindowBrightness) != Opacity(drawnBrightness);

    public void Draw(int width, int height)
    {
        drawnBrightness = brightness.WindowBrightness;
        var opacity = Opacity(drawnBrightness);
        if (opacity == 0) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, (int)opacity));
        // Drawn now rather than at the end of the frame, so that the frame's screenshots show it.
        Rlgl.DrawRenderBatchActive();
    }
}
