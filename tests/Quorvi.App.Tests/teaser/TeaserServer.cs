using Quorvi.Platform.Tests.Ftp;

namespace Quorvi.App.Tests.teaser;

/// <summary>One real FTP server on loopback shared by the teaser tests of a class.</summary>
public sealed class TeaserServer : IDisposable
{
    public FtpTestServer Server { get; } = new();

    public void Dispose() => Server.Dispose();
}
