using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

/// <summary>
/// Lets the asset catalogue load pictures as <see cref="Texture2D"/>: the file is read and decoded on the
/// catalogue's worker thread, never on the frame loop, and the picture carries its asset's name.
/// </summary>
public static class TextureAssetLoader
{
    /// <summary>Reading counts for this share of a load's progress; decoding for the rest.</summary>
    private const float ReadShare = 0.5f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterLoader(Load, AssetKind.Texture);
    }

    private static Texture2D Load(AssetLocation location, IProgress<float> progress)
    {
        var bytes = File.ReadAllBytes(location.FilePath);
        progress.Report(ReadShare);
        var texture = Texture2D.Decode(bytes, AssetAddress.GetNameWithoutExtension(location.Address));
        progress.Report(1f);
        return texture;
    }
}
