/*
 * Checks the bound on the in-memory thumbnail cache, which entry leaves first, and that long use
 * does not make memory grow. Entries are put straight into the manager's map with chosen times,
 * and the entry with the lowest time goes first. One call to the limiter drops at most one entry,
 * and a scene object request makes room before it adds its own picture. So the map may hold one
 * entry more than the limit after a request.
 */
using Quorvi.Content;
using Quorvi.Engine.Rendering;

namespace Quorvi.App.Tests.media;

/// <summary>Runs alone: the memory test reads the process's managed heap.</summary>
[Collection(nameof(Quorvi.App.Tests.scenes.MemoryCollection))]
public sealed class ThumbnailCacheTests : IDisposable
{
    private const int Pictures = 25;
    private readonly MediaHost media = new(assets => assets.AddPicture(Address(0), 800, 400));

    public void Dispose() => media.Dispose();

    private ImageManager Manager => media.Manager;

    private static string Address(int i) => $"_Vista Images/picture{i:00}.png";

    private void Cache(string address, Texture2D? texture, float time) => Manager.objectPrefabThumbnails[address] = new CachedTexture(texture, time);

    [Fact]
    public void With_twenty_five_cached_a_scene_object_request_first_drops_one_then_adds_its_own()
    {
        for (var i = 0; i < 25; i++) Cache($"cached{i}", new Texture2D(1, 1), i);

        media.Await(done => Manager.LoadImagesForSceneObject(new SceneObjectRecord { imagePath = Address(0) }, true, done, null));

        Assert.False(Manager.objectPrefabThumbnails.ContainsKey("cached0"));
        // One of the 25 entries leaves and the requested picture joins, so the count stays at 25
        // and does not fall to the limit at once.
        Assert.Equal(24 + 1, Manager.objectPrefabThumbnails.Count);
        Assert.True(Manager.objectPrefabThumbnails.ContainsKey(Address(0)));
    }

    /// <summary>
    /// A texture with a name is taken as a loaded asset and only leaves the map; one with an empty
    /// name was made at run time and is destroyed as well.
    /// </summary>
    [Theory]
    [InlineData("obelisk_thumbnail", false)]
    [InlineData("", true)]
    public void Eviction_destroys_only_pictures_made_at_run_time(string name, bool destroyed)
    {
        var oldest = new Texture2D(1, 1) { Name = name };
        Cache("oldest", oldest, 0f);
        // Together with the oldest entry this makes one more than the limit, just enough for a
        // single eviction.
        for (var i = 0; i < ImageManager.maxThumbnailCacheSize; i++) Cache($"newer{i}", null, 1f);

        Manager.LimitThumbnailCache();

        Assert.False(Manager.objectPrefabThumbnails.ContainsKey("oldest"));
        Assert.Equal(destroyed, oldest.IsDestroyed);
    }

    /// <summary>
    /// Three calls take the count from 22 to 21, then 20, and the third changes nothing. With all
    /// times equal, the entries added first are the ones to go.
    /// </summary>
    [Fact]
    public void Among_equal_times_the_first_in_the_map_goes_and_at_most_twenty_stay()
    {
        for (var i = 0; i < 22; i++) Cache($"entry{i}", null, 5f);

        Manager.LimitThumbnailCache();
        Manager.LimitThumbnailCache();
        Manager.LimitThumbnailCache();

        Assert.Equal(20, Manager.objectPrefabThumbnails.Count);
        Assert.False(Manager.objectPrefabThumbnails.ContainsKey("entry0"));
        Assert.False(Manager.objectPrefabThumbnails.ContainsKey("entry1"));
    }

    [Fact]
    public void The_cache_bound_holds_and_memory_stays_flat_over_a_long_series_of_requests()
    {
        using var many = new MediaHost(assets =>
        {
            for (var i = 0; i < Pictures; i++) assets.AddPicture(Address(i), 420, 400);
        });
        var manager = many.Manager;
        long afterWarmUp = 0;
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < Pictures; i++)
            {
                var record = new SceneObjectRecord { imagePath = Address(i) };
                many.Await(done => manager.LoadImagesForSceneObject(record, true, done, null));
                Assert.InRange(manager.objectPrefabThumbnails.Count, 0, ImageManager.maxThumbnailCacheSize + 1);
                many.Host.Step();
            }
            // The first two rounds fill the cache and let one-time allocations happen; only growth
            // over the last two rounds, 50 requests, is measured.
            if (round == 1) afterWarmUp = SettledMemory();
        }

        var growth = SettledMemory() - afterWarmUp;
        // The lower end is open because memory may also shrink; growth of up to 2 MiB is allowed
        // as noise.
        Assert.InRange(growth, long.MinValue, 2L * 1024 * 1024);
        for (var i = 0; i < Pictures; i++) Assert.Equal(0, many.Catalog.GetReferenceCount(Address(i)));
    }

    /// <summary>
    /// The second collection frees objects that were only waiting for their finalizers during the
    /// first, so that they do not count as growth.
    /// </summary>
    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
