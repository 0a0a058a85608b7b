namespace Quorvi.Engine;

/// <summary>A log message as subscribers receive it.</summary>
public delegate void LogHandler(string message, string stackTrace, LogLevel level);

/// <summary>
/// The process-wide console log. Callable from any thread; <see cref="MessageReceived"/> is raised on the
/// calling thread, so subscribers must be thread-safe themselves.
/// </summary>
public static class Log
{
    private static readonly object ConsoleGate = new();

    /// <summary>Raised for every message, with a stack trace for errors and exceptions (empty otherwise).</summary>
    public static event LogHandler? MessageReceived;

    /// <summary>Whether messages are also written to the console (errors to standard error).</summary>
    public static bool WritesToConsole { get; set; } = true;

    public static void Info(string message) => Write(message, string.Empty, LogLevel.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogLevel.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogLevel.Error);

    public static void Exception(Exception exception, string? context = null)
    {
        var message = context is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(message, exception.StackTrace ?? string.Empty, LogLevel.Exception);
    }

    private static void Write(string message, string stackTrace, LogLevel level)
    {
        if (WritesToConsole) WriteToConsole(message, stackTrace, level);
        var handlers = MessageReceived;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((LogHandler)handler)(message, stackTrace, level);
            }
            catch (Exception e)
            {
                // A failing subscriber must not recurse into the log.
                WriteToConsole($"Log subscriber failed: {e.Message}", string.Empty, LogLevel.Error);
            }
        }
    }

    private static void WriteToConsole(string message, string stackTrace, LogLevel level)
    {
        lock (ConsoleGate)
        {
            if (level == LogLevel.Info)
            {
                Console.Out.WriteLine(message);
                return;
            }
            var writer = level == LogLevel.Warning ? Console.Out : Console.Error;
            writer.WriteLine($"[{level}] {message}");
            if (level == LogLevel.Exception && stackTrace.Length > 0) writer.WriteLine(stackTrace);
        }
    }
}
