using Quorvi.Engine;

namespace Quorvi.Platform.Tests.MapView;

/// <summary>The messages of one level logged while it lives that mention a text (other tests log in parallel).</summary>
internal sealed class LogRecorder : IDisposable
{
    readonly string _mention;
    readonly LogLevel _level;
    readonly List<string> _messages = [];

    public LogRecorder(string mention, LogLevel level = LogLevel.Error)
    {
        _mention = mention;
        _level = level;
        Log.MessageReceived += Record;
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (_messages) return _messages.ToArray(); }
    }

    public void Dispose() => Log.MessageReceived -= Record;

    void Record(string message, string stackTrace, LogLevel level)
    {
        if (level == _level && message.Contains(_mention, StringComparison.Ordinal))
            lock (_messages) _messages.Add(message);
    }
}
