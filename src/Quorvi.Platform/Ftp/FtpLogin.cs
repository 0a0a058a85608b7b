namespace Quorvi.Platform.Ftp;

/// <summary>An FTP server and the login for it. Its text form leaves the password out.</summary>
public sealed record FtpLogin(string Host, int Port, string UserName, string Password)
{
    public const int DefaultPort = 21;

    public override string ToString() => $"{UserName}@{Host}:{Port}";
}
