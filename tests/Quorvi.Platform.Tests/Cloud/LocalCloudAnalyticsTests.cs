/*
 * Checks the event log that the local backend writes as one JSON object per line in
 * analytics/events.jsonl. Tests log through the Analytics interface, await the returned task and
 * then read the file itself, so they cover the stored format and not just the calls. The manual
 * clock makes the written times predictable, and a second backend on the same folder plays another
 * device.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

public sealed class LocalCloudAnalyticsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualTimeProvider clock = new();
    private readonly LocalCloudBackend backend;

    public LocalCloudAnalyticsTests()
    {
        backend = CloudTestBackends.Create(folder.Path, clock);
    }

    public void Dispose() => folder.Dispose();

    private List<JObject> Events() =>
        File.ReadAllLines(folder.PathOf("analytics", "events.jsonl"))
            .Select(line => JsonConvert.DeserializeObject<JObject>(line, AsWritten)!).ToList();

    /// <summary>
    /// Json.NET would by default turn the time string into a date while parsing, and casting it
    /// back would give another format. With this setting the test compares the text that is in the
    /// file.
    /// </summary>
    private static readonly JsonSerializerSettings AsWritten = new() { DateParseHandling = DateParseHandling.None };

    [Fact]
    public async Task An_event_line_carries_time_user_name_and_typed_parameters()
    {
        CloudUser user = await backend.Auth.SignInAnonymouslyAsync();

        await backend.Analytics.LogEventAsync("time_spent_in_station",
            new AnalyticsParameter(AnalyticsNames.ParameterLevelName, "station004"),
            new AnalyticsParameter(AnalyticsNames.ParameterValue, 12.5));
        // The long must be stored as a JSON integer, whereas the 12.5 above is a fraction; the
        // token types are compared below.
        await backend.Analytics.LogEventAsync("finished_onboarding_in", new AnalyticsParameter(AnalyticsNames.ParameterValue, 42L));

        List<JObject> events = Events();
        Assert.Equal("2024-05-01T14:03:09.000Z", (string?)events[0]["time"]);
        Assert.Equal(user.UserId, (string?)events[0]["user"]);
        Assert.Equal("time_spent_in_station", (string?)events[0]["name"]);
        Assert.Equal(["level_name", "value"], ((JObject)events[0]["params"]!).Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.String, events[0]["params"]!["level_name"]!.Type);
        Assert.Equal(12.5, (double)events[0]["params"]!["value"]!);
        Assert.Equal(JTokenType.Integer, events[1]["params"]!["value"]!.Type);
        Assert.Equal(42L, (long)events[1]["params"]!["value"]!);
    }

    [Fact]
    public async Task Events_without_parameters_or_user_are_recorded_too()
    {
        await backend.Analytics.LogEventAsync("opened_settings");

        JObject line = Assert.Single(Events());
        // The user key is present with a JSON null when nobody is signed in; a missing key would
        // make this line fail.
        Assert.Equal(JTokenType.Null, line["user"]!.Type);
        Assert.Empty((JObject)line["params"]!);
    }

    [Fact]
    public async Task Nothing_is_recorded_while_collection_is_off()
    {
        backend.Analytics.SetAnalyticsCollectionEnabled(false);
        await backend.Analytics.LogEventAsync("opened_settings");
        backend.Analytics.SetAnalyticsCollectionEnabled(true);
        await backend.Analytics.LogEventAsync("changed_language");

        // The event logged while collection was off is discarded, not held back until it is
        // switched on again.
        Assert.Equal(["changed_language"], Events().Select(e => (string?)e["name"]));
    }

    [Fact]
    public async Task Events_logged_at_once_from_many_threads_and_two_devices_all_arrive_whole_and_in_each_callers_order()
    {
        // Both backends append to the same file, and senders alternate between them by even and
        // odd number.
        var otherDevice = CloudTestBackends.Create(folder.Path, clock);
        Task[] senders = Enumerable.Range(0, 8).Select(sender => Task.Run(async () =>
        {
            ICloudAnalytics analytics = sender % 2 == 0 ? backend.Analytics : otherDevice.Analytics;
            Task last = Task.CompletedTask;
            // Only the last of the 50 tasks is awaited. The count below therefore also requires
            // that a sender's earlier events are in the file once its last one is done.
            for (long index = 0; index < 50; index++)
                last = analytics.LogEventAsync("location", new AnalyticsParameter("sender", sender),
                    new AnalyticsParameter("index", index));
            await last;
        })).ToArray();

        await Task.WhenAll(senders);

        List<JObject> events = Events();
        // 8 senders with 50 events each. A torn or interleaved line would already have failed to
        // parse in Events.
        Assert.Equal(400, events.Count);
        // GroupBy keeps the order of the lines within each group, so the indexes must read 0 to 49
        // for each sender, however the senders are mixed.
        foreach (var sent in events.GroupBy(e => (long)e["params"]!["sender"]!))
            Assert.Equal(Enumerable.Range(0, 50).Select(i => (long)i), sent.Select(e => (long)e["params"]!["index"]!));
    }
}
