using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Quorvi.Platform.Security;

/// <summary>
/// Secrets encrypted with AES-GCM in "credentials.dat", under a random key kept in a separate
/// "credentials.key"; both files are owner-only. The whole name-to-secret table is one sealed blob,
/// so neither the secrets nor their names can be read or swapped without the key.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    private const string KeyFileName = "credentials.key";
    private const string DataFileName = "credentials.dat";
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] FormatTag = "QCS1"u8.ToArray();

    private readonly string _folder;
    private readonly string _keyPath;
    private readonly string _dataPath;
    private readonly Lock _lock = new();

    public FileCredentialStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = Path.GetFullPath(folder);
        _keyPath = Path.Combine(_folder, KeyFileName);
        _dataPath = Path.Combine(_folder, DataFileName);
    }

    public string? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
            return Load().GetValueOrDefault(name);
    }

    public void Set(string name, string secret)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(secret);
        lock (_lock)
        {
            Dictionary<string, string> secrets = Load();
            secrets[name] = secret;
            Save(secrets);
        }
    }

    public bool Delete(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
        {
            Dictionary<string, string> secrets = Load();
            if (!secrets.Remove(name))
                return false;
            Save(secrets);
            return true;
        }
    }

    private Dictionary<string, string> Load()
    {
        byte[]? sealedData = OwnerOnlyFile.Read(_dataPath);
        if (sealedData is null)
            return [];
        byte[] key = ReadKey() ?? throw new CredentialStoreException(
            $"The credential key file is missing from {_folder}; the stored credentials cannot be read.");
        try
        {
            return Deserialize(Open(sealedData, key));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private void Save(Dictionary<string, string> secrets)
    {
        OwnerOnlyFile.CreateFolder(_folder);
        byte[] key = ReadKey() ?? CreateKey();
        byte[] plain = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(secrets));
        try
        {
            OwnerOnlyFile.Write(_dataPath, Seal(plain, key));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private byte[]? ReadKey()
    {
        byte[]? key = OwnerOnlyFile.Read(_keyPath);
        if (key is not null && key.Length != KeySize)
            throw new CredentialStoreException($"The credential key file in {_folder} is damaged.");
        return key;
    }

    /// <summary>Makes the key unless another process made one meanwhile, in which case that one is used.</summary>
    private byte[] CreateKey()
    {
        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        if (OwnerOnlyFile.TryCreate(_keyPath, key))
            return key;
        CryptographicOperations.ZeroMemory(key);
        return ReadKey()!;
    }

    private static byte[] Seal(byte[] plain, byte[] key)
    {
        byte[] sealedData = new byte[FormatTag.Length + NonceSize + TagSize + plain.Length];
        FormatTag.CopyTo(sealedData, 0);
        Span<byte> nonce = sealedData.AsSpan(FormatTag.Length, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, sealedData.AsSpan(FormatTag.Length + NonceSize + TagSize),
            sealedData.AsSpan(FormatTag.Length + NonceSize, TagSize), FormatTag);
        return sealedData;
    }

    private byte[] Open(byte[] sealedData, byte[] key)
    {
        int header = FormatTag.Length + NonceSize + TagSize;
        if (sealedData.Length < header || !sealedData.AsSpan(0, FormatTag.Length).SequenceEqual(FormatTag))
            throw new CredentialStoreException($"The credential file in {_folder} is not in a known format.");
        byte[] plain = new byte[sealedData.Length - header];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(sealedData.AsSpan(FormatTag.Length, NonceSize), sealedData.AsSpan(header),
                sealedData.AsSpan(FormatTag.Length + NonceSize, TagSize), plain, FormatTag);
            return plain;
        }
        catch (CryptographicException e)
        {
            throw new CredentialStoreException(
                $"The credential file in {_folder} is damaged or was sealed with another key.", e);
        }
    }

    private static Dictionary<string, string> Deserialize(byte[] plain)
    {
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, string>>(Encoding.UTF8.GetString(plain)) ?? [];
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }
}
