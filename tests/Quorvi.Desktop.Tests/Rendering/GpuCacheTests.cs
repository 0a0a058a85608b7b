/*
 * Follows one source through GpuCache by its version and frame number, with CountingCache counting
 * the calls to Create, Update and Release.
 */
using Quorvi.Desktop.Rendering;

namespace Quorvi.Desktop.Tests.Rendering;

public sealed class GpuCacheTests
{
    [Fact]
    public void A_copy_is_made_once_remade_only_for_a_new_version_and_released_after_going_unused()
    {
        var cache = new CountingCache();
        var source = new object();

        cache.Use(source, version: 1, frame: 1);
        cache.Use(source, version: 1, frame: 2);
        Assert.Equal((1, 0), (cache.Created, cache.Updated));

        cache.Use(source, version: 2, frame: 3);
        cache.Use(source, version: 2, frame: 4);
        Assert.Equal((1, 1), (cache.Created, cache.Updated));

        // The last use was in frame 4: after 596 unused frames the copy is kept, after 656 it is
        // released.
        cache.ReleaseIdle(600);
        Assert.Equal(0, cache.ReleasedCount);
        cache.ReleaseIdle(660);
        Assert.Equal(1, cache.ReleasedCount);
    }

    private sealed class CountingCache : GpuCache<object, int>
    {
        public int Created { get; private set; }
        public int Updated { get; private set; }
        public int ReleasedCount { get; private set; }

        public int Use(object source, int version, int frame) => Get(source, version, frame);

        protected override int Create(object source) => ++Created;

        /// <summary>
        /// Returns a number other than the current one, so an update here hands the cache a new
        /// value to hold: creating gives 1 and the first update turns it into 2.
        /// </summary>
        protected override int Update(object source, int current) => current + ++Updated;

        protected override void Release(int gpu) => ReleasedCount++;
    }
}
