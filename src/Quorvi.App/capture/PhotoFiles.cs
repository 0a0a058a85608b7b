using StbImageWriteSharp;

namespace Quorvi.General;

/// <summary>Writes captured photos as JPEG files; a photo never replaces a file that is there already.</summary>
public static class PhotoFiles
{
    private const int NameAttempts = 1000;

    /// <summary>
    /// Encodes RGBA pixels (top row first) as a JPEG under the first name from <paramref name="nextName"/> that is not
    /// taken in <paramref name="folder"/>, and gives the file's path. Runs on any thread.
    /// </summary>
    public static string WriteJpeg(string folder, byte[] rgbaTopFirst, int width, int height, int quality, Func<string> nextName)
    {
        ArgumentNullException.ThrowIfNull(nextName);
        Directory.CreateDirectory(folder);
        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(rgbaTopFirst, width, height, ColorComponents.RedGreenBlueAlpha, encoded, quality);
        for (var attempt = 0; attempt < NameAttempts; attempt++)
        {
            var path = Path.Combine(folder, nextName());
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                encoded.Position = 0;
                encoded.CopyTo(file);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Two photos in one second drew the same number: the next name is tried.
            }
        }
        throw new IOException($"No free photo name was found in {folder}.");
    }
}
