namespace Quorvi.Platform.Cloud;

/// <summary>
/// Sign-in with e-mail and password or anonymously. A failed sign-in faults its task with a
/// <see cref="CloudAuthException"/>; a cancelled one ends cancelled.
/// </summary>
public interface ICloudAuth
{
    /// <summary>The signed-in user, or null.</summary>
    CloudUser? CurrentUser { get; }

    /// <summary>Raised after <see cref="CurrentUser"/> changed, on the thread that changed it.</summary>
    event EventHandler? StateChanged;

    Task<CloudUser> SignInWithEmailAndPasswordAsync(string email, string password,
        CancellationToken cancellationToken = default);

    Task<CloudUser> SignInAnonymouslyAsync(CancellationToken cancellationToken = default);

    void SignOut();
}
