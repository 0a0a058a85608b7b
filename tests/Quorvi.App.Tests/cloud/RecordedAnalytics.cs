using Newtonsoft.Json.Linq;
using Quorvi.Content;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

/// <summary>The analytics events the current app's embedded backend has recorded, from its events file.</summary>
internal static class RecordedAnalytics
{
    /// <summary>The event names in order; waits up to 15 real seconds (a loaded machine is slow) for <paramref name="atLeast"/> of them (they are written on the pool).</summary>
    public static List<string> EventNames(int atLeast = 0)
    {
        var file = Path.Combine(((LocalCloudBackend)CloudServices.Backend).CloudFolder, "analytics", "events.jsonl");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        var names = Read(file);
        while (names.Count < atLeast && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            names = Read(file);
        }
        return names;
    }

    private static List<string> Read(string file)
    {
        try
        {
            return File.ReadAllLines(file).Select(line => (string)JObject.Parse(line)["name"]!).ToList();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
    }
}
