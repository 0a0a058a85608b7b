using System.Globalization;
using Quorvi.Content;

namespace Quorvi.App.Tests.cloud;

/// <summary>Database documents marked with who wrote them, and the device database's view of that mark.</summary>
internal static class TestDocuments
{
    public const string MarkKey = "writtenBy";

    /// <summary>A document marked <paramref name="mark"/> and stamped <paramref name="stampUtc"/>.</summary>
    public static string Write(string mark, DateTime stampUtc, params SceneRecord[] scenes) => DatabaseDocument.Write(new DataRoot
    {
        projectSpecificFields = new() { [MarkKey] = mark },
        scenes = [.. scenes],
        timestamp = stampUtc.ToString("yyyy-MM-dd'T'HH-mm-ss'Z'", CultureInfo.InvariantCulture),
    });

    /// <summary>Who wrote the loaded document; null for one without a mark (such as an empty database).</summary>
    public static string? Mark(this VedodovivaDatabase database) => database.projectSpecificFields?.GetValueOrDefault(MarkKey);
}
