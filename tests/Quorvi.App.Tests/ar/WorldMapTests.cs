/*
 * Runs the world map controller against a simulated device whose cloud and local storage are two
 * sibling folders under one temporary folder. Calls that touch the controller go through
 * device.Do, and transfers then progress only as the device is stepped, so the tests check the
 * flag right after the call and wait for the outcome with RunUntil. The flags and the client's
 * operationInProgress tell a started transfer from a skipped one.
 */
using System.Text;
using Quorvi.App.Tests.cloud;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.App.Tests.ar;

/// <summary>World maps answer as unsupported and never match; their files move between the device and the cloud under plain names only.</summary>
public sealed class WorldMapTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly CloudDevice device;
    private readonly ARWorldMapController worldMaps;

    public WorldMapTests()
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("device"));
        device.Start();
        // The component is created inside device.Do, like the later calls on it, and handed out
        // through this captured local.
        ARWorldMapController? created = null;
        device.Do(() => created = new SceneObject("World Maps").AddComponent<ARWorldMapController>());
        worldMaps = created!;
    }

    public void Dispose()
    {
        // The device goes first because its files live in the folder that is deleted next.
        device.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("palace.worldmap", true)]
    [InlineData("../palace.worldmap", false)]
    [InlineData("maps/palace.worldmap", false)]
    [InlineData("..", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\maps\\palace.worldmap", false)]
    [InlineData("", false)]
    public void Only_a_plain_file_name_names_a_world_map(string name, bool plain) => Assert.Equal(plain, ARWorldMapController.IsPlainFileName(name));

    [Fact]
    public void A_world_map_goes_up_and_comes_back_under_its_own_name()
    {
        var station = new StationRecord { stationID = "s1", worldmapFilename = "palace.worldmap" };
        var bytes = Encoding.UTF8.GetBytes("a saved map");
        File.WriteAllBytes(device.LocalFile("palace.worldmap"), bytes);
        device.Do(() => worldMaps.UploadWorldmap(station));
        Assert.True(worldMaps.worldMapIsUploading);
        // Waits for the client to be idle as well as for the cloud file, so the download does not
        // start while the upload still occupies it.
        device.RunUntil(() => device.ReadFromCloud("palace.worldmap") is not null && !device.Client.operationInProgress);

        // Without this deletion the byte comparison at the end would pass on the file written
        // above, even if nothing was downloaded.
        File.Delete(device.LocalFile("palace.worldmap"));
        var finished = 0;
        device.Do(() => worldMaps.DownloadWorldmap(station, () => finished++));
        Assert.True(worldMaps.worldMapIsDownloading);
        device.RunUntil(() => finished == 1);
        Assert.False(worldMaps.worldMapIsDownloading);
        Assert.Equal(bytes, File.ReadAllBytes(device.LocalFile("palace.worldmap")));
        Assert.False(worldMaps.worldmapMatched);
        Assert.False(ARWorldMapController.Supported);
    }

    [Fact]
    public void A_failed_download_keeps_the_flag_so_no_further_one_is_asked_for()
    {
        var station = new StationRecord { stationID = "s1", worldmapFilename = "missing.worldmap" };
        device.Do(() => worldMaps.DownloadWorldmap(station, null));
        device.RunUntil(() => !device.Client.operationInProgress);
        // One more step after the client goes idle leaves room for a late completion to clear the
        // flag before it is checked.
        device.Step();
        Assert.True(worldMaps.worldMapIsDownloading);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../outside.worldmap")]
    public void A_station_without_a_plain_world_map_name_is_skipped_by_every_transfer(string name)
    {
        using var log = new LogCapture();
        var station = new StationRecord { stationID = "s1", worldmapFilename = name };
        device.Do(() =>
        {
            worldMaps.DownloadWorldmap(station, null);
            worldMaps.UploadWorldmap(station);
        });
        Assert.False(worldMaps.worldMapIsDownloading);
        Assert.False(worldMaps.worldMapIsUploading);
        Assert.False(device.Client.operationInProgress);
        // A rejected name must appear in a warning, while an empty one is passed over without any.
        Assert.Equal(name.Length > 0, log.Has(LogLevel.Warning, name));
        // From the device folder, "../outside.worldmap" would resolve to this path in the parent
        // folder.
        Assert.False(File.Exists(Path.Combine(folder.Path, "outside.worldmap")));
    }
}
