using Quorvi.Engine;

namespace Quorvi.Testing;

/// <summary>
/// The log messages written while it lives, on any thread; with a mention, only those that contain it, since
/// other tests log at the same time. In a debug build the in-app log echoes its lines here too.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly string? mention;
    private readonly List<(string Message, LogLevel Level)> entries = [];

    public LogCapture(string? mention = null)
    {
        this.mention = mention;
        Log.MessageReceived += Record;
    }

    /// <summary>The messages with their levels, in the order they came.</summary>
    public IReadOnlyList<(string Message, LogLevel Level)> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public IReadOnlyList<string> Messages => [.. Entries.Select(entry => entry.Message)];

    /// <summary>The messages logged at <paramref name="level"/>.</summary>
    public IReadOnlyList<string> At(LogLevel level) => [.. Entries.Where(entry => entry.Level == level).Select(entry => entry.Message)];

    /// <summary>The errors and the exceptions.</summary>
    public IReadOnlyList<string> Errors => [.. Entries.Where(entry => entry.Level is LogLevel.Error or LogLevel.Exception).Select(entry => entry.Message)];

    /// <summary>All messages, a line each.</summary>
    public string All => string.Join('\n', Messages);

    public bool Contains(string text) => Messages.Any(message => message.Contains(text, StringComparison.Ordinal));

    public bool Has(LogLevel level, string fragment) => At(level).Any(message => message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.MessageReceived -= Record;

    private void Record(string message, string stackTrace, LogLevel level)
    {
        if (mention is not null && !message.Contains(mention, StringComparison.Ordinal)) return;
        lock (entries) entries.Add((message, level));
    }
}
