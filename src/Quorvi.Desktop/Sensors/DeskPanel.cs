using Quorvi.Desktop.Hosting;
using Raylib_cs;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// Draws the phone's system screens in the middle of the window and, when switched on, the sensor read-out at the
/// top left, with the window's built-in font over the app's frame.
/// </summary>
internal sealed class DeskPanel(SensorKeys keys) : IDeskPanel
{
    private const int FontSize = 16;
    private const int LineHeight = 20;
    private const int Padding = 10;

    public void Draw(int width, int height)
    {
        if (keys.ShowReadout) DrawBox(SensorReadout.Lines(keys.Device), Padding, Padding);
        var system = SystemScreenText.Lines(keys.Device);
        if (system.Count > 0)
        {
            Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 120));
            var (boxWidth, boxHeight) = Size(system);
            DrawBox(system, (width - boxWidth) / 2, (height - boxHeight) / 2);
        }
        // Drawn now rather than at the end of the frame, so that the frame's screenshots show it.
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawBox(IReadOnlyList<string> lines, int x, int y)
    {
        var (boxWidth, boxHeight) = Size(lines);
        Raylib.DrawRectangle(x, y, boxWidth, boxHeight, new Color(250, 250, 250, 235));
        for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], x + Padding, y + Padding + i * LineHeight, FontSize, new Color(30, 30, 30, 255));
    }

    private static (int Width, int Height) Size(IReadOnlyList<string> lines)
    {
        var widest = 0;
        foreach (var line in lines) widest = Math.Max(widest, Raylib.MeasureText(line, FontSize));
        return (widest + 2 * Padding, lines.Count * LineHeight + 2 * Padding);
    }
}
