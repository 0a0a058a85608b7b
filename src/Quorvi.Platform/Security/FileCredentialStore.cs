/*
 * Keeps named secrets in one encrypted file, with its key in a second file beside it. Each call
 * reads and decrypts the whole table; Set and Delete then change it in memory and Save seals and
 * writes it all again. Nothing is cached between calls, so a change made to the files is seen by
 * the next call. The lock spans the whole load, change and save, so threads sharing an instance do
 * not overwrite each other's updates. Files that exist but cannot be used raise
 * CredentialStoreException instead of passing for an empty store.
 */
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
    /// <summary>
    /// These four bytes open the data file and are also authenticated as associated data, so
    /// sealing and opening must use the same value.
    /// </summary>
    private static readonly byte[] FormatTag = "QCS1"u8.ToArray();

    private readonly string folder;
    private readonly string keyPath;
    private readonly string dataPath;
    private readonly Lock gate = new();

    public FileCredentialStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = Path.GetFullPath(folder);
        keyPath = Path.Combine(this.folder, KeyFileName);
        dataPath = Path.Combine(this.folder, DataFileName);
    }

    public string? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
            return Load().GetValueOrDefault(name);
    }

    public void Set(string name, string secret)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(secret);
        lock (gate)
        {
            Dictionary<string, string> secrets = Load();
            secrets[name] = secret;
            Save(secrets);
        }
    }

    public bool Delete(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            Dictionary<string, string> secrets = Load();
            // An unknown name returns before Save, so nothing is written and no key is created.
            if (!secrets.Remove(name))
                return false;
            Save(secrets);
            return true;
        }
    }

    private Dictionary<string, string> Load()
    {
        byte[]? sealedData = OwnerOnlyFile.Read(dataPath);
        // Without a data file the store is empty, and the key is not looked for. Data without a
        // key is an error, since a new key could not open it.
        if (sealedData is null)
            return [];
        byte[] key = ReadKey() ?? throw new CredentialStoreException(
            $"The credential key file is missing from {this.folder}; the stored credentials cannot be read.");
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
        OwnerOnlyFile.CreateFolder(this.folder);
        // The key is on file before any data is sealed with it; in the other order, a failure in
        // between would leave data that nothing can open.
        byte[] key = ReadKey() ?? CreateKey();
        byte[] plain = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(secrets));
        try
        {
            OwnerOnlyFile.Write(dataPath, Seal(plain, key));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private byte[]? ReadKey()
    {
        byte[]? key = OwnerOnlyFile.Read(keyPath);
        // Any length but 32 bytes is refused here, before it reaches the cipher.
        if (key is not null && key.Length != KeySize)
            throw new CredentialStoreException($"The credential key file in {this.folder} is damaged.");
        return key;
    }

    /// <summary>Makes the key unless another process made one meanwhile, in which case that one is used.</summary>
    private byte[] CreateKey()
    {
        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        // A false result means a key file is already there. Its key must win, because data may
        // already be sealed with it, so the one made here is wiped and dropped.
        if (OwnerOnlyFile.TryCreate(keyPath, key))
            return key;
        CryptographicOperations.ZeroMemory(key);
        return ReadKey()!;
    }

    private static byte[] Seal(byte[] plain, byte[] key)
    {
        // The layout is tag of format 4 bytes, nonce 12, authentication tag 16, then the
        // ciphertext, which is as long as the plain text: 5 bytes of text give 37 in all. Open
        // slices by the same offsets.
        byte[] sealedData = new byte[FormatTag.Length + NonceSize + TagSize + plain.Length];
        FormatTag.CopyTo(sealedData, 0);
        Span<byte> nonce = sealedData.AsSpan(FormatTag.Length, NonceSize);
        // AES-GCM must not use a nonce twice under one key, and the key stays the same from save
        // to save, so each seal draws a new one.
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, sealedData.AsSpan(FormatTag.Length + NonceSize + TagSize),
            sealedData.AsSpan(FormatTag.Length + NonceSize, TagSize), FormatTag);
        return sealedData;
    }

    private byte[] Open(byte[] sealedData, byte[] key)
    {
        int header = FormatTag.Length + NonceSize + TagSize;
        // The length is checked first so that the slices below stay in range; exactly 32 bytes
        // passes, as an empty ciphertext.
        if (sealedData.Length < header || !sealedData.AsSpan(0, FormatTag.Length).SequenceEqual(FormatTag))
            throw new CredentialStoreException($"The credential file in {this.folder} is not in a known format.");
        byte[] plain = new byte[sealedData.Length - header];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            // Decrypt throws when the authentication tag does not match, so changed bytes and a
            // wrong key look the same here and share one message.
            aes.Decrypt(sealedData.AsSpan(FormatTag.Length, NonceSize), sealedData.AsSpan(header),
                sealedData.AsSpan(FormatTag.Length + NonceSize, TagSize), plain, FormatTag);
            return plain;
        }
        catch (CryptographicException e)
        {
            throw new CredentialStoreException(
                $"The credential file in {this.folder} is damaged or was sealed with another key.", e);
        }
    }

    private static Dictionary<string, string> Deserialize(byte[] plain)
    {
        try
        {
            // A JSON null deserializes to null and is taken as an empty table.
            return JsonConvert.DeserializeObject<Dictionary<string, string>>(Encoding.UTF8.GetString(plain)) ?? [];
        }
        finally
        {
            // Wipes the array that Open returned, even when parsing fails; the caller must not use
            // it afterwards.
            CryptographicOperations.ZeroMemory(plain);
        }
    }
}
