namespace Quorvi.Platform.Assets;

/// <summary>An asset handed over as its file, for players that open the file themselves (video, audio).</summary>
public sealed record AssetFile(string Address, AssetKind Kind, string Path);
