/*
 * Names each way a download can end, with Ok alone meaning success.
 */
namespace Quorvi.Platform.Ftp;

public enum FtpFetchStatus
{
    Ok,
    AuthFailed,
    Unreachable,
    TooLarge,
    NotFound,
    Cancelled,
    Failed,
}
