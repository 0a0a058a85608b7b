using Quorvi.Desktop.Hosting;
using Quorvi.Desktop.Rendering;
using Raylib_cs;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// Draws the phone's system screens over the app's frame in the app's fonts, as the phone's own UI looks, and, when
/// switched on, the sensor read-out and the drawing's figures at the top left in the window's built-in font, as the
/// desk's own aid.
/// </summary>
internal sealed class DeskPanel(SensorKeys keys, FrameStats stats, DeskDrawing drawing, string appName) : IDeskPanel
{
    private const int FontSize = 16;
    private const int LineHeight = 20;
    private const int Padding = 10;
    private const int ColumnGap = 12;

    public bool IsShown => keys.ShowReadout || SystemScreenText.Lines(keys.Device).Count > 0;

    public void Draw(int width, int height)
    {
        if (SystemScreenText.Dialog(keys.Device) is { } dialog) DrawSystemScreen(width, height, () => SystemScreenView.DrawDialog(drawing, dialog, width, height));
        else if (SystemScreenText.Settings(keys.Device) is { } page) DrawSystemScreen(width, height, () => SystemScreenView.DrawSettings(drawing, page, appName, width, height));
        if (keys.ShowReadout) DrawBox([.. SensorReadout.Lines(keys.Device, keys.Posture), "", .. stats.LastWindow.Lines()], Padding, Padding);
        // Drawn now rather than at the end of the frame, so that the frame's screenshots show it.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSystemScreen(int width, int height, Action draw)
    {
        drawing.Begin(height);
        draw();
        drawing.Draw(width, height);
    }

    internal static void DrawBox(IReadOnlyList<string> lines, int x, int y)
    {
        var (boxWidth, boxHeight) = Size(lines);
        Raylib.DrawRectangle(x, y, boxWidth, boxHeight, new Color(250, 250, 250, 235));
        var columns = ColumnStarts(lines);
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].Split('\t');
            for (var c = 0; c < cells.Length; c++)
                Raylib.DrawText(cells[c], x + Padding + columns[c], y + Padding + i * LineHeight, FontSize, new Color(30, 30, 30, 255));
        }
    }

    private static (int Width, int Height) Size(IReadOnlyList<string> lines)
    {
        var columns = ColumnStarts(lines);
        var widest = 0;
        foreach (var line in lines)
        {
            var cells = line.Split('\t');
            widest = Math.Max(widest, columns[cells.Length - 1] + Raylib.MeasureText(cells[^1], FontSize));
        }
        return (widest + 2 * Padding, lines.Count * LineHeight + 2 * Padding);
    }

    /// <summary>Where each tab-separated column starts: after the widest cell of the column before it that has a cell after it.</summary>
    private static List<int> ColumnStarts(IReadOnlyList<string> lines)
    {
        var widths = new List<int>();
        foreach (var line in lines)
        {
            var cells = line.Split('\t');
            for (var c = 0; c + 1 < cells.Length; c++)
            {
                if (widths.Count <= c) widths.Add(0);
                widths[c] = Math.Max(widths[c], Raylib.MeasureText(cells[c], FontSize));
            }
        }
        var starts = new List<int> { 0 };
        foreach (var width in widths) starts.Add(starts[^1] + width + ColumnGap);
        return starts;
    }
}
