using System.Text;
using Newtonsoft.Json;
using Quorvi.Platform.Security;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The accounts as one owner-only JSON file, read afresh on every look-up so that accounts added by
/// another process are seen, and replaced atomically on every change.
/// </summary>
internal sealed class AccountFile(string path)
{
    private readonly Lock gate = new();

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
    public bool TryAdd(LocalAccount account)
    {
        lock (gate)
        {
            List<LocalAccount> accounts = Read();
            if (accounts.Exists(existing => existing.Email == account.Email))
                return false;
            accounts.Add(account);
            OwnerOnlyFile.CreateFolder(Path.GetDirectoryName(path)!);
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
