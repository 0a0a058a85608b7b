using System.ComponentModel;
using System.Diagnostics;
using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>Opens web addresses with the desktop's opener; the address is passed as one argument, never through a shell.</summary>
internal static class SystemBrowser
{
    public static bool Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
