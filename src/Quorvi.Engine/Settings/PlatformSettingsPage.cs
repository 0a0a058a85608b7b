using System.Collections.Concurrent;

namespace Quorvi.Engine.Settings;

/// <summary>
/// The values of the platform's settings page for the app: text values the host sets (from the command line),
/// which the app only reads, through <see cref="PlayerSettingsStore"/>. Thread-safe.
/// </summary>
public sealed class PlatformSettingsPage
{
    private readonly ConcurrentDictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => values;

    public void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    /// <summary>Sets a value from "KEY=VALUE" (the value may be empty and may contain '=').</summary>
    public void SetFromAssignment(string assignment)
    {
        var equals = assignment.IndexOf('=');
        if (equals <= 0) throw new FormatException($"'{assignment}' is not of the form KEY=VALUE.");
        Set(assignment[..equals], assignment[(equals + 1)..]);
    }

    public bool Contains(string key) => values.ContainsKey(key);

    public bool TryGet(string key, out string value) => values.TryGetValue(key, out value!);
}
