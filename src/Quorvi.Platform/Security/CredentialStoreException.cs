namespace Quorvi.Platform.Security;

/// <summary>The credential files exist but cannot be used (missing key, damaged or foreign data).</summary>
public sealed class CredentialStoreException(string message, Exception? innerException = null)
    : Exception(message, innerException);
