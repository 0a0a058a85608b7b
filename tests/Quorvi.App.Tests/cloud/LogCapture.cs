using System.Collections.Concurrent;
using Quorvi.Engine;

namespace Quorvi.App.Tests.cloud;

/// <summary>Every console and in-app log line written while it is alive (from any test running meanwhile, too).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();

    public LogCapture() => Log.MessageReceived += Receive;

    public IReadOnlyCollection<string> Lines => lines;

    public void Dispose() => Log.MessageReceived -= Receive;

    private void Receive(string message, string stackTrace, LogLevel level) => lines.Enqueue(message);
}
