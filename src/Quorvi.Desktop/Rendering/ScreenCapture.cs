using Quorvi.Engine;
using Raylib_cs;

namespace Quorvi.Desktop.Rendering;

/// <summary>Writes what the window shows (the frame drawn, before it is presented) as a PNG.</summary>
internal static class ScreenCapture
{
    /// <summary>False, with the reason logged, when the file could not be written.</summary>
    public static bool Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, fullPath))
            {
                Log.Info($"Screenshot {path} ({image.Width} x {image.Height})");
                return true;
            }
            Log.Error($"Could not write the screenshot {path}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
