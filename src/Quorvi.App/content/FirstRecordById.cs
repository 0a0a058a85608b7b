namespace Quorvi.Content;

/// <summary>
/// The first record of a master list for each identifier (ordinal), so that copies can be swapped for their
/// masters in one pass instead of a search of the whole list per copy.
/// </summary>
internal sealed class FirstRecordById<T> where T : class
{
    private readonly Dictionary<string, T> byId;
    private readonly Func<T, string?> idOf;
    private T? firstWithoutId;

    public FirstRecordById(List<T>? masters, Func<T, string?> idOf)
    {
        this.idOf = idOf;
        byId = new Dictionary<string, T>(masters?.Count ?? 0, StringComparer.Ordinal);
        foreach (var master in masters ?? [])
        {
            if (master == null)
                continue;
            if (idOf(master) is { } id)
                byId.TryAdd(id, master);
            else
                firstWithoutId ??= master;
        }
    }

    /// <summary>A new list of the masters of the copies, in the copies' order; copies without a master are left out.</summary>
    public List<T> MastersOf(List<T>? copies)
    {
        var masters = new List<T>(copies?.Count ?? 0);
        foreach (var copy in copies ?? [])
        {
            if (copy != null && Find(this.idOf(copy)) is { } master)
                masters.Add(master);
        }
        return masters;
    }

    private T? Find(string? id) => id == null ? firstWithoutId : byId.GetValueOrDefault(id);
}
