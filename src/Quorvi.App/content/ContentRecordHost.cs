using Quorvi.Engine;

namespace Quorvi.Content;

/// <summary>
/// The host the records report to, one per engine: the newest content database of that engine. Records are plain
/// data and may be used with no engine running; without a host, station numbers are unknown (-1), object-list
/// changes go unreported and dates use the device culture.
/// </summary>
public static class ContentRecordHost
{
    /// <summary>The host of the engine of the current flow of execution; null with no engine or no host set.</summary>
    public static IContentRecordHost? Current => Runtime.CurrentOrNull is { } engine ? Of(engine) : null;

    public static IContentRecordHost? Of(Runtime engine) => engine.GetState<Binding>().host;

    /// <summary>Makes <paramref name="host"/> the one the records of <paramref name="engine"/> report to; null unsets it.</summary>
    public static void Set(Runtime engine, IContentRecordHost? host) => engine.GetState<Binding>().host = host;

    private sealed class Binding
    {
        public IContentRecordHost? host;
    }
}
