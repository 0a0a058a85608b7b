using Newtonsoft.Json;
using Quorvi.Engine;
using Quorvi.Network;

namespace Quorvi.App.Tests.guide;

[Collection(TourDevices.Collection)]
public sealed class TourCommandFuzzTests
{
    private const string Golden =
        """{"command":9,"param":{"stringParam":"st_02","floatParam":0.0,"numParam":0,"undoActionParam":null},"schedule":0,"fromPeer":"Ab3dE9","toPeer":"","scheduleEpochTime":1700000000600}""";

    private const string Alphabet = "{}[]\":,0123456789.-eE truefalsnul\\commandparamschedulefromPeertoPeer";

    [Fact]
    public void The_reader_takes_random_and_mutated_text_or_refuses_it_as_json()
    {
        var random = new Random(4242);
        var (read, refused) = (0, 0);
        for (var i = 0; i < 100_000; i++)
        {
            try
            {
                _ = TourCommandData.FromJson(Input(random, i));
                read++;
            }
            catch (JsonException)
            {
                refused++;
            }
        }
        Assert.True(read > 0 && refused > 0, $"{read} read, {refused} refused");
    }

    [Fact]
    public void Bad_records_from_a_peer_change_nothing_on_a_guest()
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var guest = tour.Guests.Single();
        var sync = TourDevices.Sync(guest);
        var before = TourDevices.Of(guest, () => (guest.Global.vedodovivaDatabase!.GetCurrentDatabaseAsJson(),
            guest.Global.contentManager!.currentStation?.stationID, guest.Global.contentManager.currentScene?.sceneID));
        var random = new Random(77);
        var written = Log.WritesToConsole;
        Log.WritesToConsole = false;
        try
        {
            TourDevices.On(guest, () =>
            {
                for (var i = 0; i < 5000; i++) sync.RunCommandFromJson(Input(random, i), "Ab3dE9");
            });
        }
        finally
        {
            Log.WritesToConsole = written;
        }
        tour.Advance(1);
        var after = TourDevices.Of(guest, () => (guest.Global.vedodovivaDatabase!.GetCurrentDatabaseAsJson(),
            guest.Global.contentManager!.currentStation?.stationID, guest.Global.contentManager.currentScene?.sceneID));
        Assert.Equal(before, after);
    }

    /// <summary>Random text from JSON's own characters, or the golden record with a few characters changed, cut or repeated.</summary>
    private static string Input(Random random, int i)
    {
        if (i % 2 == 0) return new string([.. Enumerable.Range(0, random.Next(0, 80)).Select(_ => Alphabet[random.Next(Alphabet.Length)])]);
        var chars = Golden.ToCharArray();
        for (var flips = random.Next(1, 4); flips > 0; flips--) chars[random.Next(chars.Length)] = Alphabet[random.Next(Alphabet.Length)];
        var text = new string(chars);
        return (i % 3) switch
        {
            0 => text[..random.Next(text.Length)],
            1 => text + text,
            _ => text,
        };
    }
}
