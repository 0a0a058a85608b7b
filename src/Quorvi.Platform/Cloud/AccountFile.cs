using System.Text;
using Newtonsoft.Json;
using Quorvi.Platform.Security;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The accounts as one owner-only JSON file, read afresh on every look-up so that accounts added by
/// another process are seen, and replaced atomically on every change. A change reads, changes and writes
/// the file under a lock of its own that every process sharing the cloud folder takes, so none loses another's.
/// </summary>
internal sealed class AccountFile(string path)
{
    /// <summary>An addition takes milliseconds; a holder this slow has stopped without dying.</summary>
    private static readonly TimeSpan LockTimeout = TimeSpan.FromSeconds(30);

    public LocalAccount? Find(string email)
    {
        foreach (LocalAccount account in Read())
        {
            if (account.Email == email)
                return account;
        }
        return null;
    }

    /// <summary>Adds the account; false when one with its e-mail exists already.</summary>
    /// <exception cref="IOException">The file could not be written, or another process kept it locked.</exception>
    public bool TryAdd(LocalAccount account, CancellationToken cancellationToken)
    {
        OwnerOnlyFile.CreateFolder(Path.GetDirectoryName(path)!);
        using (ExclusiveFile.Lock(path + ".lock", LockTimeout, cancellationToken))
        {
            List<LocalAccount> accounts = Read();
            if (accounts.Exists(existing => existing.Email == account.Email))
                return false;
            accounts.Add(account);
            OwnerOnlyFile.Write(path, Encoding.UTF8.GetBytes(
                JsonConvert.SerializeObject(new Contents(accounts), Formatting.Indented)));
            return true;
        }
    }

    private List<LocalAccount> Read()
    {
        byte[]? bytes = OwnerOnlyFile.Read(path);
        if (bytes is null)
            return [];
        try
        {
            return JsonConvert.DeserializeObject<Contents>(Encoding.UTF8.GetString(bytes))?.Accounts ?? [];
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The account file {path} is damaged: {e.Message}", e);
        }
    }

    private sealed record Contents(List<LocalAccount> Accounts);
}
