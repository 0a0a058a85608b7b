/*
 * Forwards each read to the screen of Runtime.Current and caches nothing, so values follow
 * resizes, turns and a change of the current engine.
 */
namespace Quorvi.Engine.Device;

/// <summary>The screen of the current engine; see <see cref="DeviceScreen"/>.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;
    public static int Height => Runtime.Current.Screen.Height;
    public static float Dpi => Runtime.Current.Screen.Dpi;
    public static ScreenOrientation Orientation => Runtime.Current.Screen.Orientation;
    public static Rect SafeArea => Runtime.Current.Screen.SafeArea;
    public static IReadOnlyList<Rect> Cutouts => Runtime.Current.Screen.Cutouts;
}
