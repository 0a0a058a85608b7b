namespace Quorvi.Platform.Cloud;

/// <summary>The e-mail rules of the embedded accounts: one '@' between non-empty parts, no spaces or control characters.</summary>
internal static class EmailAddress
{
    private const int MaxLength = 254;

    /// <summary>The address in the form accounts are kept and looked up in.</summary>
    /// <exception cref="CloudAuthException">The address is missing or malformed.</exception>
    public static string Normalise(string? email)
    {
        if (string.IsNullOrEmpty(email))
            throw new CloudAuthException(CloudAuthError.MissingEmail, "An e-mail address is required.");
        if (!IsWellFormed(email))
            throw new CloudAuthException(CloudAuthError.InvalidEmail, "The e-mail address is badly formatted.");
        return email.ToLowerInvariant();
    }

    private static bool IsWellFormed(string email)
    {
        int at = email.IndexOf('@');
        return email.Length <= MaxLength && at > 0 && at < email.Length - 1 && email.IndexOf('@', at + 1) < 0 &&
               !email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
    }
}
