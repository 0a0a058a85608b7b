namespace Quorvi.Content;

/// <summary>How far one transfer has come: the object's name and the bytes moved of its total.</summary>
public readonly record struct TransferState(string ObjectName, long BytesTransferred, long TotalBytes);
