using System.Security.Cryptography;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// Peer ids and service names. Both end up in rendezvous file and folder names and in the handshake line, so both
/// are held to a small character set that cannot leave a folder or split a line.
/// </summary>
public static class PeerNames
{
    public const int PeerIdLength = 8;

    public const int MaxServiceNameLength = 63;

    private const string IdCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>A new random peer id of <see cref="PeerIdLength"/> letters and digits.</summary>
    public static string NewPeerId() => RandomNumberGenerator.GetString(IdCharacters, PeerIdLength);

    public static bool IsPeerId(string? text) => text is { Length: > 0 and <= 64 } && text.All(char.IsAsciiLetterOrDigit);

    public static bool IsServiceName(string? text) =>
        text is { Length: > 0 and <= MaxServiceNameLength } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Throws an <see cref="ArgumentException"/> that says what a service name may hold when <paramref name="serviceName"/> is not one.</summary>
    public static void RequireServiceName(string serviceName)
    {
        if (!IsServiceName(serviceName))
            throw new ArgumentException(
                $"'{serviceName}' is not a service name: use 1 to {MaxServiceNameLength} letters, digits, '-' or '_'.", nameof(serviceName));
    }
}
