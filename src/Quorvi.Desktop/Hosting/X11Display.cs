using System.Runtime.InteropServices;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// A connection to the X display, held while the window opens. The window library ends the process when it cannot
/// reach the display, so the program connects first and can report the problem instead; and it keeps that
/// connection until the window is up, because an X server resets when its last client leaves, and a window opened
/// during the reset fails.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr display;

    private X11Display(IntPtr display) => this.display = display;

    /// <summary>A connection to the display DISPLAY names, or null when none can be made.</summary>
    public static X11Display? TryConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
