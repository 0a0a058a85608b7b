namespace Quorvi.Desktop.Hosting;

/// <summary>
/// How big the window shows the device's screen: the largest twelfth of its pixels (12/12 down to 1/12) that
/// fits the monitor with room left for panels and the title bar. Twelfths keep the phone's 1080 x 2340 whole
/// (450 x 975 at 5/12 on a 1080-pixel-high monitor).
/// </summary>
internal static class WindowScale
{
    public const int Steps = 12;
    private const int MonitorMargin = 64;

    /// <summary>How many twelfths of the device's pixels fit the monitor (at least 1).</summary>
    public static int FitTwelfths(int screenWidth, int screenHeight, int monitorWidth, int monitorHeight)
    {
        var roomWidth = monitorWidth - MonitorMargin;
        var roomHeight = monitorHeight - MonitorMargin;
        for (var twelfths = Steps; twelfths > 1; twelfths--)
        {
            var (width, height) = Size(screenWidth, screenHeight, twelfths);
            if (width <= roomWidth && height <= roomHeight) return twelfths;
        }
        return 1;
    }

    public static (int Width, int Height) Size(int screenWidth, int screenHeight, int twelfths) =>
        ((int)Math.Round((double)screenWidth * twelfths / Steps), (int)Math.Round((double)screenHeight * twelfths / Steps));
}
