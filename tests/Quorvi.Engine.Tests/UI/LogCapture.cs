namespace Quorvi.Engine.Tests.UI;

/// <summary>Collects the errors logged while it lives (on any thread; tests filter by their own text).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> errors = [];

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<string> Errors
    {
        get { lock (errors) return errors.ToList(); }
    }

    public int CountContaining(string text) => Errors.Count(e => e.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level)
    {
        if (level is LogLevel.Error or LogLevel.Exception)
            lock (errors) errors.Add(message);
    }
}
