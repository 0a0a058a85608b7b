namespace Quorvi.Platform.Ftp;

/// <summary>
/// How a download ended: with <see cref="FtpFetchStatus.Ok"/> the local file holds
/// <see cref="Bytes"/> bytes of the new copy; otherwise the earlier local file is untouched.
/// <see cref="Message"/> explains a failure and never holds the password.
/// </summary>
public sealed record FtpFetchResult(FtpFetchStatus Status, long Bytes, string Message)
{
    public bool Succeeded => Status == FtpFetchStatus.Ok;
}
