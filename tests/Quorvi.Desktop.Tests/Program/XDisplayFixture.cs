using System.Diagnostics;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>
/// The X display window tests draw on: the one the test command provides (DISPLAY, under xvfb-run), or else a
/// virtual one started here, which picks a free display number itself and is stopped with the fixture.
/// </summary>
public sealed class XDisplayFixture : IDisposable
{
    private readonly Process? server;

    public XDisplayFixture()
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(given))
        {
            Display = given;
            return;
        }
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        // Xvfb writes the display number it chose once it accepts clients.
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not report a display number.");
        Display = ":" + number.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
