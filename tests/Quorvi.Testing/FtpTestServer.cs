using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Quorvi.Platform.Ftp;

namespace Quorvi.Testing;

/// <summary>
/// A real FTP server on a free loopback port: Debian's pyftpdlib serving a temporary folder to a
/// temporary user with a random password. Started by the constructor, stopped by Dispose.
/// </summary>
public sealed class FtpTestServer : IDisposable
{
    static readonly string[] PythonCandidates = ["/usr/bin/python3", "python3"];
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    // Arguments: host, port (0 = any free one), folder, user, password. Prints the port it listens on.
    // Refused logins are answered at once: the tests try wrong passwords on purpose.
    const string ServerScript = """
        import logging, sys
        from pyftpdlib.authorizers import DummyAuthorizer
        from pyftpdlib.handlers import FTPHandler
        from pyftpdlib.servers import FTPServer
        logging.basicConfig(level=logging.WARNING)
        host, port, folder, user, password = sys.argv[1:6]
        authorizer = DummyAuthorizer()
        authorizer.add_user(user, password, folder, perm="elr")
        FTPHandler.authorizer = authorizer
        FTPHandler.auth_failed_timeout = 0
        server = FTPServer((host, int(port)), FTPHandler)
        print("listening", server.address[1], flush=True)
        server.serve_forever()
        """;

    readonly Process process;
    readonly ConcurrentQueue<string> errorOutput = new();
    readonly TemporaryFolder root = new("ftp-test-root-");

    public FtpTestServer()
    {
        string password = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
        this.process = Start(FindPythonWithPyftpdlib(), Folder, "tester", password, this.errorOutput);
        try
        {
            Login = new FtpLogin(IPAddress.Loopback.ToString(), WaitForPort(), "tester", password);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The folder the server shares; files put here are served from its root.</summary>
    public string Folder => this.root.Path;

    public FtpLogin Login { get; }

    public void Serve(string name, byte[] content) => File.WriteAllBytes(Path.Combine(Folder, name), content);

    public void Dispose()
    {
        if (!this.process.HasExited)
        {
            this.process.Kill(entireProcessTree: true);
            this.process.WaitForExit();
        }
        this.process.Dispose();
        this.root.Dispose();
    }

    static string FindPythonWithPyftpdlib()
    {
        foreach (string python in PythonCandidates)
            if (CanImportPyftpdlib(python))
                return python;
        throw new InvalidOperationException(
            "The FTP tests need the Debian package python3-pyftpdlib (run scripts/install-deps.sh as root, " +
            "or: apt-get install python3-pyftpdlib). No python3 on this machine can import pyftpdlib.");
    }

    static bool CanImportPyftpdlib(string python)
    {
        try
        {
            var check = new ProcessStartInfo(python) { ArgumentList = { "-c", "import pyftpdlib" }, RedirectStandardError = true };
            using Process process = Process.Start(check)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static Process Start(string python, string folder, string user, string password,
        ConcurrentQueue<string> errorOutput)
    {
        var start = new ProcessStartInfo(python)
        {
            ArgumentList = { "-c", ServerScript, IPAddress.Loopback.ToString(), "0", folder, user, password },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process process = Process.Start(start)!;
        // Drained so that the server never blocks on a full pipe, and kept to explain a failed start.
        process.ErrorDataReceived += (_, line) => { if (line.Data != null) errorOutput.Enqueue(line.Data); };
        process.BeginErrorReadLine();
        return process;
    }

    int WaitForPort()
    {
        Task<string?> firstLine = this.process.StandardOutput.ReadLineAsync();
        if (!firstLine.Wait(StartTimeout))
        {
            throw new TimeoutException($"The FTP test server did not start within {StartTimeout.TotalSeconds} s.");
        }
        string[] words = (firstLine.Result ?? "").Split(' ');
        if (words is not ["listening", var port])
        {
            if (this.process.HasExited)
                this.process.WaitForExit(); // lets the last error lines arrive
            throw new InvalidOperationException(
                $"The FTP test server did not start: {string.Join(Environment.NewLine, this.errorOutput)}");
        }
        return int.Parse(port, System.Globalization.CultureInfo.InvariantCulture);
    }
}
