/*
 * Checks passwords against stored accounts and holds the one user signed in on this instance. Both
 * sign-ins and account creation run as pool tasks, so refusals surface through the returned task.
 * A successful sign-in ends in ChangeUser, which sets the shared current user and raises
 * StateChanged; SignOut goes there too, but on the caller's thread. Adding an account leaves the
 * current user alone.
 */
using System.Security.Cryptography;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// Sign-in against the accounts file. The signed-in user belongs to this instance (one device);
/// hashing runs on the thread pool, since a slow hash is the point.
/// </summary>
internal sealed class LocalCloudAuth(string accountsPath, int passwordIterations, Func<string, CancellationToken, Task>? signInGate = null) : ICloudAuth
{
    private const int MinPasswordLength = 6;

    private readonly AccountFile accounts = new(accountsPath);
    /// <summary>
    /// Volatile because pool threads write it while callers read CurrentUser without a lock.
    /// </summary>
    private volatile CloudUser? currentUser;

    public CloudUser? CurrentUser => currentUser;

    public event EventHandler? StateChanged;

    public Task<CloudUser> SignInWithEmailAndPasswordAsync(string email, string password,
        CancellationToken cancellationToken = default) =>
        Task.Run(async () =>
        {
            // The gate runs before any validation and gets the e-mail as typed; if it throws, the
            // task fails and the current user stays.
            if (signInGate is not null) await signInGate(email, cancellationToken).ConfigureAwait(false);
            return SignInWithPassword(email, password, cancellationToken);
        }, cancellationToken);

    public Task<CloudUser> SignInAnonymouslyAsync(CancellationToken cancellationToken = default) =>
        Task.Run(SignInAnonymously, cancellationToken);

    public void SignOut()
    {
        // With nobody signed in, no StateChanged is raised.
        if (currentUser is not null)
            ChangeUser(null);
    }

    public Task<CloudUser> AddAccountAsync(string email, string password, CancellationToken cancellationToken) =>
        Task.Run(() => AddAccount(email, password, cancellationToken), cancellationToken);

    private CloudUser SignInWithPassword(string email, string password, CancellationToken cancellationToken)
    {
        string normalised = EmailAddress.Normalise(email);
        RequirePassword(password);
        LocalAccount account = this.accounts.Find(normalised) ?? throw new CloudAuthException(
            CloudAuthError.UserNotFound, "There is no account for this e-mail address.");
        if (!account.Password.Matches(password))
            throw new CloudAuthException(CloudAuthError.WrongPassword, "The password is wrong.");
        // Last point where cancelling keeps the previous user, as hashing may have taken a while.
        cancellationToken.ThrowIfCancellationRequested();
        var user = new CloudUser(account.UserId, account.Email, IsAnonymous: false);
        ChangeUser(user);
        return user;
    }

    /// <summary>An anonymous user stays the same until signed out, as on a real device.</summary>
    private CloudUser SignInAnonymously()
    {
        // Only an anonymous user is reused; a signed-in e-mail user is replaced by a new anonymous
        // one.
        if (currentUser is { IsAnonymous: true } anonymous)
            return anonymous;
        var user = new CloudUser(NewUserId(), Email: null, IsAnonymous: true);
        ChangeUser(user);
        return user;
    }

    private CloudUser AddAccount(string email, string password, CancellationToken cancellationToken)
    {
        string normalised = EmailAddress.Normalise(email);
        RequirePassword(password);
        if (password.Length < MinPasswordLength)
            throw new CloudAuthException(CloudAuthError.WeakPassword,
                $"The password must have at least {MinPasswordLength} characters.");
        var account = new LocalAccount(NewUserId(), normalised, PasswordHash.Create(password, passwordIterations));
        cancellationToken.ThrowIfCancellationRequested();
        // TryAdd alone decides on duplicates: false means the address is taken, and the hash just
        // made is discarded.
        if (!this.accounts.TryAdd(account, cancellationToken))
            throw new CloudAuthException(CloudAuthError.EmailAlreadyInUse, "An account with this e-mail address exists already.");
        return new CloudUser(account.UserId, account.Email, IsAnonymous: false);
    }

    private static void RequirePassword(string password)
    {
        if (string.IsNullOrEmpty(password))
            throw new CloudAuthException(CloudAuthError.MissingPassword, "A password is required.");
    }

    private void ChangeUser(CloudUser? user)
    {
        // Set before the event, so handlers reading CurrentUser see the new value.
        currentUser = user;
        StateChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// 14 random bytes become 28 lower-case hex digits.
    /// </summary>
    private static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(14));
}
