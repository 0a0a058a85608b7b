using System.Collections.Concurrent;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Capture;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// Square thumbnails of the picker's pictures: the middle square of the JPEG or PNG, scaled down to the tile's
/// pixels, decoded in the background a few at a time. Only the pictures asked for are decoded (the tiles in view),
/// and the least recently asked for are dropped beyond <see cref="Capacity"/>. Main thread, but for the decoding.
/// </summary>
internal sealed class PickerThumbnails : IDisposable
{
    public const int MaxSide = 256;
    private const int MaxDecoding = 2;

    private readonly Dictionary<string, Entry> entries = [];
    private readonly ConcurrentQueue<(string Path, int Generation, Texture2D? Thumbnail)> decoded = new();
    private int generation;
    private int decoding;

    /// <summary>How many thumbnails are kept at most; the tiles in view must fit.</summary>
    public int Capacity { get; set; } = 60;

    /// <summary>The thumbnails in memory.</summary>
    public int Count => entries.Values.Count(entry => entry.Thumbnail is not null);

    /// <summary>The picture's thumbnail once it is decoded; null while it is not (yet), or cannot be read. Starts its decoding.</summary>
    public Texture2D? Get(GalleryItem item, int side, int frame)
    {
        if (entries.TryGetValue(item.Path, out var entry))
        {
            entry.UsedAt = frame;
            return entry.Thumbnail;
        }
        if (decoding >= MaxDecoding) return null;
        entries[item.Path] = new Entry { UsedAt = frame };
        decoding++;
        var (path, started) = (item.Path, generation);
        _ = Task.Run(() =>
        {
            Texture2D? thumbnail = null;
            // The slot is given back whatever happens, so that one bad picture cannot stop the others.
            try
            {
                thumbnail = Decode(path, Math.Clamp(side, 1, MaxSide));
            }
            finally
            {
                decoded.Enqueue((path, started, thumbnail));
            }
        });
        return null;
    }

    /// <summary>Takes in the thumbnails decoded since the last call and drops the oldest beyond the capacity; once a frame.</summary>
    public void Collect()
    {
        while (decoded.TryDequeue(out var done))
        {
            if (done.Generation != generation)
            {
                done.Thumbnail?.Destroy();
                continue;
            }
            decoding--;
            if (entries.TryGetValue(done.Path, out var entry)) (entry.Thumbnail, entry.Done) = (done.Thumbnail, true);
            else done.Thumbnail?.Destroy();
        }
        var over = entries.Count - Capacity;
        if (over <= 0) return;
        foreach (var (path, entry) in entries.Where(pair => pair.Value.Done).OrderBy(pair => pair.Value.UsedAt).Take(over).ToList())
        {
            entry.Thumbnail?.Destroy();
            entries.Remove(path);
        }
    }

    /// <summary>Drops every thumbnail; decodings still running are dropped as they end.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) entry.Thumbnail?.Destroy();
        entries.Clear();
        generation++;
        decoding = 0;
    }

    public void Dispose() => Clear();

    /// <summary>The middle square of the picture, scaled down to <paramref name="side"/> pixels; null when it cannot be read.</summary>
    internal static Texture2D? Decode(string path, int side)
    {
        try
        {
            var picture = Texture2D.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
            var square = MiddleSquare(picture);
            if (square.Width > side) TextureScale.TextureGPUResize(square, side, side);
            return square;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"The picker shows no picture for {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
    }

    private static Texture2D MiddleSquare(Texture2D picture)
    {
        var side = Math.Min(picture.Width, picture.Height);
        if (picture.Width == picture.Height) return picture;
        var square = new Texture2D(side, side) { Name = picture.Name };
        var (left, bottom) = ((picture.Width - side) / 2, (picture.Height - side) / 2);
        for (var row = 0; row < side; row++)
            Buffer.BlockCopy(picture.Pixels, ((bottom + row) * picture.Width + left) * 4, square.Pixels, row * side * 4, side * 4);
        square.Apply();
        return square;
    }

    private sealed class Entry
    {
        public Texture2D? Thumbnail;
        public bool Done;
        public int UsedAt;
    }
}
