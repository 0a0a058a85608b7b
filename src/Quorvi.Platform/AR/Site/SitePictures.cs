using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>The pictures a site's surfaces show: those of the content folder, and grey speckles where a surface names none; and where the files a site names lie.</summary>
internal static class SitePictures
{
    /// <summary>Grey speckles, so surfaces show texture as real ones do.</summary>
    public static Texture2D Speckle()
    {
        var texture = new Texture2D(64, 64) { Name = "Speckle", WrapMode = TextureWrapMode.Repeat };
        var random = new Random(7);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var shade = 0.75f + 0.25f * (float)random.NextDouble();
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>A picture below the content folder; a path that leaves the folder, or a file that does not read, is a format error of the site.</summary>
    public static Texture2D Load(string contentFolder, string relativePath)
    {
        var path = Resolve(contentFolder, relativePath, "picture");
        try
        {
            return Texture2D.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new SiteFormatException($"The picture '{relativePath}' could not be read ({e.Message}).", e);
        }
    }

    /// <summary>The full path of a file the site names below the content folder; one that leaves the folder is a format error.</summary>
    public static string Resolve(string contentFolder, string relativePath, string what)
    {
        var root = Path.GetFullPath(contentFolder);
        var path = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new SiteFormatException($"The {what} '{relativePath}' lies outside the content folder.");
        return path;
    }
}
