/*
 * Checks how the download-progress routine rescales a load's raw progress. The loader stops at two
 * gates, off the test's thread, so frames can run at a known percentage. Each gate opens only
 * after the wanted value was seen.
 */
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.media;

public sealed class LoadProgressTests
{
    private sealed class GatedAsset;

    [Fact]
    public void The_first_quarter_of_a_load_reads_as_nothing_and_the_end_as_one()
    {
        using var media = new MediaHost(assets => assets.Add("_Audio/gated.ogg", AssetKind.Audio, [0]));
        using var halfway = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        media.Catalog.RegisterLoader<GatedAsset>((_, progress) =>
        {
            progress.Report(0.25f);
            halfway.Wait();
            progress.Report(0.625f);
            finish.Wait();
            return new GatedAsset();
        });
        var reported = new List<float>();
        var handle = media.Catalog.LoadAsync<GatedAsset>("_Audio/gated.ogg");

        media.Manager.StartRoutine(media.Manager.GetDownloadProgress(handle, reported.Add));
        media.RunUntil(() => handle.PercentComplete == 0.25f);
        media.Host.Step();
        halfway.Set();
        // The first quarter is cut off and the rest stretched to the full range: 0.625 gives
        // (0.625 - 0.25) / 0.75 = 0.5.
        media.RunUntil(() => reported.Contains(0.5f));
        finish.Set();
        media.RunUntil(() => handle.IsDone);
        media.Host.Step();

        Assert.Equal([0f, 0.5f, 1f], reported.Distinct());
        Assert.Equal(1f, reported[^1]);
    }
}
