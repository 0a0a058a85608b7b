namespace Quorvi.Platform.Security;

/// <summary>
/// Secrets (the guide's password) kept apart from the stored settings, by name. Values are never logged
/// and never appear in exception messages.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The secret stored under <paramref name="name"/>, or null when there is none.</summary>
    /// <exception cref="CredentialStoreException">The store exists but cannot be read.</exception>
    string? Get(string name);

    /// <exception cref="CredentialStoreException">The store exists but cannot be read, so it is left alone.</exception>
    void Set(string name, string secret);

    /// <summary>Removes the secret; false when there was none.</summary>
    /// <exception cref="CredentialStoreException">The store exists but cannot be read.</exception>
    bool Delete(string name);
}
