namespace Quorvi.Engine.Text;

/// <summary>
/// A line found by the breaker: characters [Start, End), its width without trailing spaces, and whether a line
/// break character ends it.
/// </summary>
internal readonly record struct LineSpan(int Start, int End, float Width, bool EndsWithBreak);
