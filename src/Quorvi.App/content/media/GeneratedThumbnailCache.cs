using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;
using StbImageWriteSharp;

namespace Quorvi.Content;

/// <summary>
/// Thumbnails made on this device (video frames, template previews, waveforms), kept as PNG files in a folder
/// of the device data, so that a later start reads them instead of decoding or rendering again. A file is named
/// like a precomputed thumbnail beside its asset; it counts only while it is newer than the asset's file.
/// Reading and writing run on worker threads; writes go one after another through a temporary file.
/// </summary>
public sealed class GeneratedThumbnailCache
{
    public const string FolderName = "thumbnails";

    private readonly string folder;
    private readonly Action<Action> postToMainThread;
    private Task lastWrite = Task.CompletedTask;

    /// <param name="dataFolder">The device data folder; the cache lies in its <see cref="FolderName"/> folder.</param>
    public GeneratedThumbnailCache(string dataFolder, Action<Action> postToMainThread)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.postToMainThread = postToMainThread;
    }

    /// <summary>Completes when every write asked for so far has ended.</summary>
    public Task Flush() => lastWrite;

    /// <summary>The cached picture (without a name) of <paramref name="thumbnailAddress"/>, or null, reported on the main thread.</summary>
    public void Read(string thumbnailAddress, string sourceFile, Action<Texture2D?> done)
    {
        var path = FileOf(thumbnailAddress);
        if (path is null)
        {
            done(null);
            return;
        }
        Task.Run(() => ReadFresh(path, sourceFile)).ContinueWith(read => postToMainThread(() => done(read.Result)),
            TaskScheduler.Default);
    }

    /// <summary>Stores a copy of the picture's pixels; a failure is logged and loses only the cached copy.</summary>
    public void Write(string thumbnailAddress, Texture2D picture)
    {
        var path = FileOf(thumbnailAddress);
        if (path is null) return;
        var pixels = (byte[])picture.Pixels.Clone();
        int width = picture.Width, height = picture.Height;
        lastWrite = lastWrite.ContinueWith(_ => WriteFile(path, pixels, width, height), TaskScheduler.Default);
    }

    /// <summary>Null for an address that would leave the folder, such as one that starts with "/".</summary>
    private string? FileOf(string thumbnailAddress) =>
        AssetAddress.IsSafe(thumbnailAddress) ? AssetAddress.ResolveFile(folder, thumbnailAddress) : null;

    private static Texture2D? ReadFresh(string path, string sourceFile)
    {
        try
        {
            if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) < File.GetLastWriteTimeUtc(sourceFile)) return null;
            return Texture2D.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"The cached thumbnail {path} could not be read ({e.Message}); it is made again.");
            return null;
        }
    }

    private static void WriteFile(string path, byte[] bottomUpPixels, int width, int height)
    {
        var temporary = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                new ImageWriter().WritePng(TopDown(bottomUpPixels, width, height), width, height, ColorComponents.RedGreenBlueAlpha, file);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The thumbnail {path} could not be cached ({e.Message}).");
            TryDelete(temporary);
        }
    }

    /// <summary>PNG rows run from the top; texture rows from the bottom.</summary>
    private static byte[] TopDown(byte[] bottomUp, int width, int height)
    {
        var stride = width * 4;
        var topDown = new byte[bottomUp.Length];
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(bottomUp, row * stride, topDown, (height - 1 - row) * stride, stride);
        return topDown;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is never read as a thumbnail.
        }
    }
}
