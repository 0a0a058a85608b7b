namespace Quorvi.Platform.Assets;

/// <summary>An asset's raw bytes and file (pictures and models, decoded by the engine).</summary>
public sealed record AssetData(string Address, AssetKind Kind, string Path, byte[] Bytes);
