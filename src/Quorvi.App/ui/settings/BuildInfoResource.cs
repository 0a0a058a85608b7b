using Quorvi.General;

namespace Quorvi.UI;

/// <summary>The text resource "buildInfo" that the build embeds in the app: the build's date and revision as JSON.</summary>
public static class BuildInfoResource
{
    public const string Name = "buildInfo";

    /// <summary>The resource; null when the app was built without it.</summary>
    public static TextAsset? Load()
    {
        using var stream = typeof(BuildInfoResource).Assembly.GetManifestResourceStream(Name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return new TextAsset(Name, reader.ReadToEnd());
    }
}
