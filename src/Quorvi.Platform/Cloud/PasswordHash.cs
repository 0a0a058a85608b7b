using System.Security.Cryptography;

namespace Quorvi.Platform.Cloud;

/// <summary>A salted PBKDF2-SHA256 password hash; the password itself is never kept.</summary>
internal sealed record PasswordHash(string Algorithm, int Iterations, byte[] Salt, byte[] Hash)
{
    public const string Pbkdf2Sha256 = "PBKDF2-SHA256";
    private const int SaltSize = 16;
    private const int HashSize = 32;

    public static PasswordHash Create(string password, int iterations)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltSize);
        return new PasswordHash(Pbkdf2Sha256, iterations, salt, Derive(password, salt, iterations));
    }

    /// <summary>Compares in constant time, so the time taken tells nothing about how much matched.</summary>
    public bool Matches(string password) =>
        Algorithm == Pbkdf2Sha256 && Iterations > 0 && Hash.Length == HashSize &&
        CryptographicOperations.FixedTimeEquals(Derive(password, Salt, Iterations), Hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashSize);
}
