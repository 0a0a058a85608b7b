namespace Quorvi.Platform.Cloud;

/// <summary>A refused sign-in or account change. The message never contains the password.</summary>
public sealed class CloudAuthException(CloudAuthError errorCode, string message) : Exception(message)
{
    public CloudAuthError ErrorCode { get; } = errorCode;
}
