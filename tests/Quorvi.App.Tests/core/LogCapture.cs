/*
 * Subscribes to the static log event on construction and unsubscribes on Dispose, so a capture
 * holds only what was logged between the two. Messages without the marker are dropped on arrival.
 */
using Quorvi.Engine;

namespace Quorvi.App.Tests.core;

/// <summary>Collects the console-log messages of one test that contain a marker (other tests log in parallel).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string marker;
    private readonly List<(string Message, LogLevel Level)> messages = [];

    public LogCapture(string marker)
    {
        this.marker = marker;
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, LogLevel Level)> Messages
    {
        // Returns a copy made under the lock that OnMessage takes, so a caller can enumerate it
        // while other threads still log.
        get { lock (messages) return messages.ToArray(); }
    }

    public bool Has(LogLevel level, string fragment) => Messages.Any(m => m.Level == level && m.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level)
    {
        if (!message.Contains(marker, StringComparison.Ordinal)) return;
        lock (messages) messages.Add((message, level));
    }
}
