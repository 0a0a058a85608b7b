using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

/// <summary>
/// Lets the asset catalogue load pictures as <see cref="Texture2D"/>: the file is read and decoded on the
/// catalogue's worker thread, never on the frame loop, and the picture carries its asset's name.
/// </summary>
public static class TextureAssetLoader
{
    private const int ReadChunk = 81920;

    /// <summary>Reading counts for this share of a load's progress; decoding for the rest.</summary>
    private const float ReadShare = 0.5f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterLoader(Load, AssetKind.Texture);
    }

    private static Texture2D Load(AssetLocation location, IProgress<float> progress)
    {
        var bytes = Read(location.FilePath, progress);
        var texture = Texture2D.Decode(bytes, AssetAddress.GetNameWithoutExtension(location.Address));
        progress.Report(1f);
        return texture;
    }

    private static byte[] Read(string path, IProgress<float> progress)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ReadChunk);
        var bytes = new byte[stream.Length];
        var read = 0;
        while (read < bytes.Length)
        {
            var count = stream.Read(bytes, read, Math.Min(ReadChunk, bytes.Length - read));
            if (count == 0) throw new IOException($"The file '{path}' ended early.");
            read += count;
            progress.Report(ReadShare * read / bytes.Length);
        }
        return bytes;
    }
}
