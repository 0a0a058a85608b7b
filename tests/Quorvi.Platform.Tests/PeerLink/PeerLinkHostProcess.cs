using System.Diagnostics;
using System.Globalization;

namespace Quorvi.Platform.Tests.PeerLink;

/// <summary>
/// A loopback link in a process of its own (the Quorvi.PeerLinkHost program), started under a descriptor limit
/// with prlimit, so that a test can run that process out of descriptors without touching its own.
/// </summary>
internal sealed class PeerLinkHostProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    private volatile string peerId = string.Empty;

    private PeerLinkHostProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, line) => Record(line.Data);
        process.ErrorDataReceived += (_, line) => Record(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The hosted link's id; empty until it listens.</summary>
    public string PeerId => peerId;

    public int Port { get; private set; }

    public bool HasExited => process.HasExited;

    /// <summary>How many descriptors the process has open now.</summary>
    public int OpenDescriptors => Directory.GetFileSystemEntries($"/proc/{process.Id}/fd").Length;

    /// <summary>What it printed so far, both streams, a line each.</summary>
    public string Output
    {
        get { lock (output) return string.Join('\n', output); }
    }

    /// <summary>Starts the host with at most <paramref name="descriptorLimit"/> open descriptors and waits until its link listens.</summary>
    public static PeerLinkHostProcess Start(string rendezvousFolder, int descriptorLimit)
    {
        var start = new ProcessStartInfo("prlimit")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[$"--nofile={descriptorLimit}:{descriptorLimit}", "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "Quorvi.PeerLinkHost.dll"), rendezvousFolder, "tour"])
            start.ArgumentList.Add(argument);
        var host = new PeerLinkHostProcess(Process.Start(start) ?? throw new InvalidOperationException("prlimit did not start."));
        var deadline = DateTime.UtcNow + RawPeer.Patience;
        while (host.PeerId.Length == 0)
        {
            if (host.HasExited || DateTime.UtcNow > deadline)
            {
                host.Dispose();
                Assert.Fail($"The link host did not start:\n{host.Output}");
            }
            Thread.Sleep(10);
        }
        return host;
    }

    /// <summary>Closes its standard input, on which it quits; killed when it does not.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.StandardInput.Close();
            if (!process.WaitForExit(RawPeer.Patience)) process.Kill(entireProcessTree: true);
        }
        finally
        {
            process.Dispose();
        }
    }

    private void Record(string? line)
    {
        if (line is null) return;
        lock (output) output.Add(line);
        if (line.Split(' ') is ["ready", var id, var port])
        {
            Port = int.Parse(port, CultureInfo.InvariantCulture);
            peerId = id;
        }
    }
}
