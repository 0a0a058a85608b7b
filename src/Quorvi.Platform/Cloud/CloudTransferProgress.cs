namespace Quorvi.Platform.Cloud;

/// <summary>Bytes moved so far of a transfer's total.</summary>
public readonly record struct CloudTransferProgress(long BytesTransferred, long TotalBytes);
