namespace Quorvi.Testing;

/// <summary>One FTP test server shared by the tests of a class.</summary>
public sealed class FtpServerFixture : IDisposable
{
    public FtpTestServer Server { get; } = new();

    public void Dispose() => Server.Dispose();
}
