namespace Quorvi.Platform.Capture;

/// <summary>
/// The phone's photo gallery as folders: one folder per album under the gallery folder. Saving never replaces a
/// file: a taken name gets a number ("Selvo (2).mp4"). A file appears under its name only once it is complete.
/// </summary>
public sealed class FolderGallery
{
    const string PartExtension = ".part";
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];
    readonly TimeProvider clock;

    public FolderGallery(string folder, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        this.clock = clock ?? TimeProvider.System;
    }

    public string Folder { get; }

    /// <summary>
    /// Saves a PNG or JPEG picture (its bytes must not change until the task ends) into <paramref name="album"/>.
    /// The task gives the saved file's path.
    /// </summary>
    public Task<string> SavePictureAsync(byte[] picture, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(picture);
        CheckNames(album, fileName, MediaKind.Picture);
        bool isPng = picture.AsSpan().StartsWith(PngSignature);
        if (!isPng && !picture.AsSpan().StartsWith(JpegSignature))
            throw new ArgumentException("A picture is saved as PNG or JPEG bytes.", nameof(picture));
        if (isPng != Path.GetExtension(fileName).Equals(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"The name {fileName} does not fit a {(isPng ? "PNG" : "JPEG")} picture.", nameof(fileName));
        return Task.Run(() => Store(album, fileName, part => File.WriteAllBytes(part, picture)));
    }

    /// <summary>Saves a copy of an MP4 video into <paramref name="album"/>; the task gives the saved file's path.</summary>
    public Task<string> SaveVideoAsync(string videoPath, string album, string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(videoPath);
        CheckNames(album, fileName, MediaKind.Video);
        if (!File.Exists(videoPath))
            throw new FileNotFoundException($"There is no video {videoPath} to save.", videoPath);
        return Task.Run(() => Store(album, fileName, part => File.Copy(videoPath, part)));
    }

    /// <summary>The album's pictures and videos, newest first; none when the album does not exist.</summary>
    public IReadOnlyList<GalleryItem> ListAlbum(string album)
    {
        GalleryNames.CheckPlain(album, nameof(album));
        string folder = Path.Combine(Folder, album);
        if (!Directory.Exists(folder))
            return [];
        var items = new List<GalleryItem>();
        foreach (string path in Directory.EnumerateFiles(folder))
            if (GalleryNames.KindOf(path) is { } kind)
                items.Add(new GalleryItem(path, kind, File.GetLastWriteTimeUtc(path)));
        items.Sort(NewestFirst);
        return items;
    }

    static int NewestFirst(GalleryItem a, GalleryItem b)
    {
        int byTime = b.SavedAtUtc.CompareTo(a.SavedAtUtc);
        return byTime != 0 ? byTime : string.CompareOrdinal(b.FileName, a.FileName);
    }

    static void CheckNames(string album, string fileName, MediaKind kind)
    {
        GalleryNames.CheckPlain(album, nameof(album));
        GalleryNames.CheckPlain(fileName, nameof(fileName));
        if (GalleryNames.KindOf(fileName) != kind)
            throw new ArgumentException($"{fileName} is not the name of a {kind.ToString().ToLowerInvariant()}.", nameof(fileName));
    }

    string Store(string album, string fileName, Action<string> writeTo)
    {
        string folder = Directory.CreateDirectory(Path.Combine(Folder, album)).FullName;
        string part = Path.Combine(folder, $".{Guid.NewGuid():N}{PartExtension}");
        try
        {
            writeTo(part);
            File.SetLastWriteTimeUtc(part, this.clock.GetUtcNow().UtcDateTime);
            return MoveToFreeName(part, folder, fileName);
        }
        finally
        {
            File.Delete(part);
        }
    }

    static string MoveToFreeName(string part, string folder, string fileName)
    {
        for (int number = 1; ; number++)
        {
            string candidate = Path.Combine(folder, GalleryNames.Numbered(fileName, number));
            if (Path.Exists(candidate))
                continue;
            try
            {
                File.Move(part, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (Path.Exists(candidate))
            {
                // Another save took the name in the meantime; try the next one.
            }
        }
    }
}
