/*
 * Tests which station follows or precedes the current one across several tours. Parse turns a
 * short layout text into tour and station records, Site.Load puts them in the database, and the
 * test then sets the current station and the visited marks on the content manager before asking
 * for the neighbour. The search reads all three, so they must be in place before the call.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.location;

/// <summary>
/// The next-station search over tours written as text: tours separated by "|", a tour starting with "-" is inactive,
/// an upper-case station is inactive, and "*" after a station marks it visited.
/// </summary>
public sealed class NextStationTests
{
    /// <summary>
    /// Going forward, the search tries the rest of the tour, then its beginning, then the next
    /// active tour: in "a* b* c|e f" from c, both a and b are visited, so e follows. With
    /// everything visited, two tours give null but a single tour gives its first station. Going
    /// backward from a tour's first station leads to the last active station of the previous active
    /// tour, wrapping round at the start.
    /// </summary>
    [Theory]
    [InlineData("a b c|e f", "a", true, "b")]
    [InlineData("a b* c|e f", "a", true, "c")]
    [InlineData("a B c|e f", "a", true, "c")]
    [InlineData("a b c|e f", "c", true, "a")]
    [InlineData("a* b c|e f", "c", true, "b")]
    [InlineData("a* b* c|e f", "c", true, "e")]
    [InlineData("a* b* c|-d|e f", "c", true, "e")]
    [InlineData("a b|e* f*", "f", true, "a")]
    [InlineData("a* b* c*", "b", true, "a")]
    [InlineData("a* b* c*|e* f*", "c", true, null)]
    [InlineData("a b c|e f", "x", true, "a")]
    [InlineData("a b c|e f", "b", false, "a")]
    [InlineData("a b c|e f", "a", false, "f")]
    [InlineData("a b c|-d|e F", "e", false, "c")]
    [InlineData("a b c", "a", false, "c")]
    [InlineData("A b c", "b", false, "c")]
    public void The_next_station_follows_the_tours_and_skips_visited_ones_forward(string layout, string current, bool next, string? expected)
    {
        using var app = new LocationApp();
        var (tours, stations) = Parse(layout);
        Site.Load(app.Database, tours, stations.Values);
        // A name missing from the layout, such as "x", becomes a station that belongs to no loaded
        // tour.
        app.Content.currentStation = stations.GetValueOrDefault(current) ?? Site.Station(current, 0);
        foreach (var visited in layout.Split(' ', '|').Where(s => s.EndsWith('*')))
            app.Content.stationsVisited[visited.TrimStart('-').TrimEnd('*').ToLowerInvariant()] = true;
        Assert.Equal(expected, app.Content.GetNextStationWithinTours(app.Database.tours, next)?.stationID);
    }

    [Fact]
    public void Without_a_current_station_there_is_no_next_station()
    {
        using var app = new LocationApp();
        var (tours, stations) = Parse("a b");
        Site.Load(app.Database, tours, stations.Values);
        app.Content.currentStation = null;
        Assert.Null(app.Content.GetNextStationWithinTours(app.Database.tours, true));
        app.Content.currentStation = stations["a"];
        app.Content.SetNextStationWithinTours(app.Database.tours, true);
        Assert.Equal("b", app.Content.currentStation!.stationID);
    }

    private static (List<TourRecord> Tours, Dictionary<string, StationRecord> Stations) Parse(string layout)
    {
        var stations = new Dictionary<string, StationRecord>();
        var tours = new List<TourRecord>();
        foreach (var (tourText, index) in layout.Split('|').Select((text, index) => (text, index)))
        {
            var active = !tourText.StartsWith('-');
            var members = tourText.TrimStart('-').Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name =>
            {
                var id = name.TrimEnd('*').ToLowerInvariant();
                // A name seen before yields the same record, so tours can share a station, and its
                // first spelling decides whether it is active.
                if (!stations.TryGetValue(id, out var station))
                    stations[id] = station = Site.Station(id, stations.Count * 10, char.IsLower(name[0]), false);
                return station;
            });
            // The spread runs the lazy query above, which is when the stations are created and
            // added to the dictionary.
            tours.Add(Site.Tour("t" + index, active, [.. members]));
        }
        return (tours, stations);
    }
}
