namespace Quorvi.Platform.Capture;

/// <summary>A recording that produced no video file; the message says why.</summary>
public sealed class RecordingException(string message) : IOException(message);
