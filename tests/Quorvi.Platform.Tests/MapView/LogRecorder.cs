using Quorvi.Engine;

namespace Quorvi.Platform.Tests.MapView;

/// <summary>The errors logged while it lives that mention a text (other tests log in parallel).</summary>
internal sealed class LogRecorder : IDisposable
{
    readonly string _mention;
    readonly List<string> _errors = [];

    public LogRecorder(string mention)
    {
        _mention = mention;
        Log.MessageReceived += Record;
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    public void Dispose() => Log.MessageReceived -= Record;

    void Record(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Error && message.Contains(_mention, StringComparison.Ordinal))
            lock (_errors) _errors.Add(message);
    }
}
