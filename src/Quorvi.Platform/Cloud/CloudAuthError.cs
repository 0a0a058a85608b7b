namespace Quorvi.Platform.Cloud;

/// <summary>Why a sign-in or an account change was refused.</summary>
public enum CloudAuthError
{
    MissingEmail,
    MissingPassword,
    InvalidEmail,
    UserNotFound,
    WrongPassword,
    EmailAlreadyInUse,
    WeakPassword,
}
