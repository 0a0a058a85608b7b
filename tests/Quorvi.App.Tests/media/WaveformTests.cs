/*
 * Checks how an audio clip becomes a waveform thumbnail, from the request to the manager down to
 * the single pixel. WaveformOf serves one clip from a media host, pumps the host until the
 * thumbnail callback has run, and hands the host over with the picture. The calling test disposes
 * that host, and does so after reading the pixels, the cache entry and the reference count. The
 * last test needs no host, because it feeds samples straight to the column calculation.
 */
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.media;

public sealed class WaveformTests
{
    private const string Clip = "_Audio/clip.wav";
    private const int Middle = ImageManager.waveformHeight / 2;

    private static Texture2D? WaveformOf(byte[] audio, out MediaHost media)
    {
        media = new MediaHost(assets => assets.Add(Clip, AssetKind.Audio, audio, "objects"));
        var manager = media.Manager;
        // The wrapper tells a callback that delivered null from one that has not run yet. Waiting
        // for a non-null texture would not end for a clip without sample data.
        Texture2DResult? result = null;
        manager.GetThumbnailForAudio(Clip, texture => result = new Texture2DResult(texture, null), null);
        media.RunUntil(() => result is not null);
        return result!.Texture;
    }

    [Fact]
    public void A_silent_clip_draws_only_the_middle_row()
    {
        var picture = WaveformOf(TestAssets.Wav(new float[8000]), out var media);
        using (media)
        {
            Assert.Equal((ImageManager.thumbWidth, ImageManager.waveformHeight), (picture!.Width, picture.Height));
            for (var y = 0; y < picture.Height; y++)
                for (var x = 0; x < picture.Width; x += 7)
                    Assert.Equal(y == Middle ? Color.Black : Color.Clear, picture.GetPixel(x, y));
            Assert.Same(picture, media.Manager.objectPrefabThumbnails[Clip].texture);
            Assert.Equal(0, media.Catalog.GetReferenceCount(Clip));
        }
    }

    [Fact]
    public void A_clip_with_fewer_samples_than_columns_leaves_the_right_part_with_the_middle_line_only()
    {
        var samples = Enumerable.Repeat(0.5f, 100).ToArray();
        var picture = WaveformOf(TestAssets.Wav(samples), out var media);
        using (media)
        {
            // Samples of 0.5 give a column value of tanh(1), about 0.76, because the magnitude is
            // doubled before the tanh.
            var halfBar = (int)(Waveform.HalfBarShare * ImageManager.waveformHeight * MathF.Tanh(1f));
            Assert.Equal(Color.Black, picture!.GetPixel(50, 0));
            // The bar's upper end can lie beyond the top row, so the row is clamped to the
            // picture.
            Assert.Equal(Color.Black, picture.GetPixel(50, Math.Min(Middle + halfBar, picture.Height - 1)));
            Assert.Equal(Color.Black, picture.GetPixel(99, Middle));
            // With 100 samples at one per column, columns 0 to 99 carry bars and column 100 is the
            // first without one.
            Assert.Equal(Color.Clear, picture.GetPixel(100, Middle + 1));
            Assert.Equal(Color.Black, picture.GetPixel(383, Middle));
            Assert.Equal(Color.Clear, picture.GetPixel(383, Middle - 1));
        }
    }

    [Fact]
    public void A_clip_without_sample_data_caches_none_and_later_requests_get_none_at_once()
    {
        var picture = WaveformOf([1, 2, 3, 4], out var media);
        using (media)
        {
            Assert.Null(picture);
            Assert.True(media.Manager.objectPrefabThumbnails.TryGetValue(Clip, out var entry));
            Assert.Null(entry.texture);
            var calledBack = false;
            media.Manager.GetThumbnailForAudio(Clip, texture => calledBack = texture is null, null);
            Assert.True(calledBack);
        }
    }

    /// <summary>
    /// The step grows until the values fit the width: 1000 values at step 3 fill 334 columns, 100
    /// values at step 1 fill 100, and two channels of 500 values at step 2 fill 250. A value of
    /// -0.25 counts by magnitude, giving tanh(0.5).
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 334)]
    [InlineData(100, 1, 100)]
    [InlineData(1000, 2, 250)]
    public void Every_stepth_value_of_one_channels_count_is_read(int values, int channels, int filledColumns)
    {
        var samples = new AudioSamples(Enumerable.Repeat(-0.25f, values).ToArray(), channels);

        var waveform = Waveform.ColumnValues(samples, ImageManager.thumbWidth);

        Assert.All(waveform[..filledColumns], v => Assert.Equal(MathF.Tanh(0.5f), v));
        Assert.All(waveform[filledColumns..], v => Assert.Equal(0f, v));
    }
}
