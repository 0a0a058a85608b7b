using Quorvi.Engine;

namespace Quorvi.App.Tests.media;

/// <summary>
/// Collects the console log while it lives. In a debug build the in-app log echoes its lines there, so tests see
/// them without reading the log widgets. Other tests may log at the same time: look for texts of your own.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> messages = [];

    public LogCapture() => Log.MessageReceived += OnMessage;

    public bool Contains(string text)
    {
        lock (messages) return messages.Exists(m => m.Contains(text, StringComparison.Ordinal));
    }

    public string All
    {
        get
        {
            lock (messages) return string.Join('\n', messages);
        }
    }

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level)
    {
        lock (messages) messages.Add(message);
    }
}
