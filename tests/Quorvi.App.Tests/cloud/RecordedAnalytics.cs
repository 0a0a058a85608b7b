using Newtonsoft.Json.Linq;
using Quorvi.Content;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

/// <summary>The analytics events the current app's embedded backend has recorded, from its events file.</summary>
internal static class RecordedAnalytics
{
    /// <summary>The event names in order, once there are <paramref name="atLeast"/> of them.</summary>
    public static List<string> EventNames(int atLeast = 0) => EventNamesOnce(names => names.Count >= atLeast);

    /// <summary>The event names in order, once <paramref name="name"/> is among them <paramref name="times"/> times.</summary>
    public static List<string> EventNamesWith(string name, int times = 1) => EventNamesOnce(names => names.Count(n => n == name) >= times);

    /// <summary>
    /// The event names in order once <paramref name="enough"/> holds for them, or after 15 real seconds: they are
    /// written on the pool, and a loaded machine is slow.
    /// </summary>
    private static List<string> EventNamesOnce(Func<List<string>, bool> enough)
    {
        var file = Path.Combine(((LocalCloudBackend)CloudServices.Backend).CloudFolder, "analytics", "events.jsonl");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        var names = Read(file);
        while (!enough(names) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            names = Read(file);
        }
        return names;
    }

    /// <summary>The names in the events file; none while it is missing or held by its writer.</summary>
    private static List<string> Read(string file)
    {
        try
        {
            return File.ReadAllLines(file).Select(line => (string)JObject.Parse(line)["name"]!).ToList();
        }
        catch (IOException)
        {
            return [];
        }
    }
}
