using Quorvi.Engine.Rendering;

namespace Quorvi.UI;

/// <summary>
/// The pictures of the content folder that the main scene's screens show, by content address. One read ahead
/// (<see cref="Read"/>, on any thread) is handed out, as it was decoded, to the first screen that asks for it; any
/// other is read when a screen asks for it, by the rules of <see cref="ScreenKit.Picture"/>.
/// </summary>
public sealed class ScreenPictures
{
    private readonly string? contentFolder;
    private readonly Dictionary<string, Texture2D> decoded;

    private ScreenPictures(string? contentFolder, Dictionary<string, Texture2D> decoded)
    {
        this.contentFolder = contentFolder;
        this.decoded = decoded;
    }

    /// <summary>Pictures read only when asked for.</summary>
    public static ScreenPictures Unread(string? contentFolder) => new(contentFolder, []);

    /// <summary>
    /// Decodes the pictures at <paramref name="addresses"/> now. One that is missing or does not decode is left to
    /// be read when asked for, so that it is reported then.
    /// </summary>
    public static ScreenPictures Read(string? contentFolder, IEnumerable<string> addresses)
    {
        var decoded = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        if (contentFolder is null) return new(contentFolder, decoded);
        foreach (var address in addresses)
        {
            var path = Path.Combine(contentFolder, address);
            try
            {
                if (File.Exists(path)) decoded[address] = Texture2D.Decode(File.ReadAllBytes(path), address);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // Read again, and reported, when a screen asks for it.
            }
        }
        return new(contentFolder, decoded);
    }

    /// <summary>The picture at <paramref name="address"/>; null, with a warning naming <paramref name="purpose"/>, when the folder lacks it.</summary>
    public Texture2D? Get(string address, string purpose) =>
        decoded.Remove(address, out var texture) ? texture : ScreenKit.Picture(contentFolder, address, purpose);
}
