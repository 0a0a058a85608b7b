using System.Runtime.InteropServices;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Whether an X display can be opened. The window library ends the process when it cannot reach one, so the
/// program asks first and can report the problem instead.
/// </summary>
internal static partial class X11Display
{
    public static bool IsAvailable()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
