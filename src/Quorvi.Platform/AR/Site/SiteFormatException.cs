namespace Quorvi.Platform.AR;

/// <summary>A site file that cannot be read, with the file and the faulty part in the message.</summary>
public sealed class SiteFormatException(string message, Exception? inner = null) : Exception(message, inner);
