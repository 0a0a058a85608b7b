namespace Quorvi.Engine.Device;

/// <summary>The screen of the current engine; see <see cref="DeviceScreen"/>.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;
    public static int Height => Engine.Current.Screen.Height;
    public static float Dpi => Engine.Current.Screen.Dpi;
    public static ScreenOrientation Orientation => Engine.Current.Screen.Orientation;
    public static Rect SafeArea => Engine.Current.Screen.SafeArea;
    public static IReadOnlyList<Rect> Cutouts => Engine.Current.Screen.Cutouts;
}
