namespace Quorvi.General;

/// <summary>A text resource that ships with the app, such as the built-in content database document.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;

    public string text { get; } = text;

    /// <summary>The file's text, named by the file name without extension; null (with the reason logged) when it cannot be read.</summary>
    public static TextAsset? FromFile(string path)
    {
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The text asset {path} could not be read: {e.Message}");
            return null;
        }
    }
}
