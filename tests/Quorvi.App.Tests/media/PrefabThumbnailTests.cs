/*
 * Checks the thumbnails rendered from object templates, first through the image manager and then
 * on the renderer alone. The manager tests cover the whole path: load the template and its
 * texture, render, cache the result in memory, write it to disk and release the assets. Templates
 * that cannot be loaded and empty addresses must still call back, with no texture. The renderer
 * test measures the drawn area pixel by pixel.
 */
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.media;

public sealed class PrefabThumbnailTests
{
    private const string Obelisk = "_Object Prefabs/Obelisk.prefab.json";
    private const string Inscription = "_Vista Images/obelisk_inscription.jpg";

    [Fact]
    public void The_shipped_obelisk_renders_as_384_square_on_a_transparent_background_and_is_kept()
    {
        using var media = new MediaHost(assets => assets
            .Add(Obelisk, AssetKind.Prefab, RepositoryContent.Asset(Obelisk), "objects")
            .Add(Inscription, AssetKind.Texture, RepositoryContent.Asset(Inscription), "objects"));

        var preview = media.Await(done => media.Manager.GetThumbnailForPrefab(Obelisk, false, done, null)).Texture!;

        Assert.Equal((384, 384), (preview.Width, preview.Height));
        Assert.Equal("", preview.Name);
        // Two opposite corners must be see-through and the centre solid, which shows that the
        // object is drawn in the middle over an empty background.
        Assert.Equal(0f, preview.GetPixel(0, 0).A);
        Assert.Equal(0f, preview.GetPixel(383, 383).A);
        Assert.Equal(1f, preview.GetPixel(192, 192).A);
        Assert.Same(preview, media.Manager.objectPrefabThumbnails[Obelisk].texture);
        // The preview is a picture of its own, so once it is made neither the template nor the
        // texture it uses may stay referenced.
        Assert.Equal(0, media.Catalog.GetReferenceCount(Obelisk));
        Assert.Equal(0, media.Catalog.GetReferenceCount(Inscription));
        // Writing to disk may still be going on when the callback arrives; the file is looked for
        // only after the flush has completed.
        var written = media.Manager.GeneratedThumbnails.Flush();
        media.RunUntil(() => written.IsCompleted);
        Assert.True(File.Exists(Path.Combine(media.DataFolder, GeneratedThumbnailCache.FolderName, "_Object Prefabs", "Obelisk_thumbnail.png")));
    }

    /// <summary>
    /// The first text is valid JSON but names a mesh that does not load, the second is not JSON at
    /// all. Neither may leave an entry in the cache, not even an empty one.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Broken", "mesh": "teapot" }""")]
    [InlineData("not a template")]
    public void A_template_that_does_not_load_gives_none_and_caches_nothing(string json)
    {
        using var media = new MediaHost(assets => assets.Add(Obelisk, AssetKind.Prefab, System.Text.Encoding.UTF8.GetBytes(json), "objects"));

        var result = media.Await(done => media.Manager.GetThumbnailForPrefab(Obelisk, false, done, null));

        Assert.Null(result.Texture);
        Assert.Empty(media.Manager.objectPrefabThumbnails);
    }

    [Fact]
    public void An_empty_address_gives_none_at_once()
    {
        using var media = new MediaHost(_ => { });
        Texture2DResult? result = null;

        media.Manager.GetThumbnailForPrefab("", true, (texture, sprite) => result = new Texture2DResult(texture, sprite), null);

        // No frame has run since the request, so the callback must have come from within the call
        // itself.
        Assert.NotNull(result);
        Assert.Null(result!.Texture);
    }

    [Fact]
    public void A_preview_fills_the_picture_less_its_margin_and_leaves_uncovered_pixels_fully_transparent()
    {
        var cube = new TemplateDescription { Name = "Cube", Mesh = "cube", Color = "#FF0000", Scale = new Vector3(1f, 2f, 1f) };

        var preview = TemplatePreviewRenderer.Render(cube, new Dictionary<string, Texture2D>(), 128);

        var (minX, maxX, minY, maxY) = CoveredBox(preview);
        // Of 128 rows, 110 to 120 must be covered, which leaves 8 to 18 for the top and bottom
        // margins together. The middle column must lie near 63.5.
        Assert.InRange(maxY - minY + 1, 110, 120);
        Assert.InRange((minX + maxX) / 2, 60, 67);
        for (var y = 0; y < preview.Height; y++)
            for (var x = 0; x < preview.Width; x++)
            {
                var pixel = preview.GetPixel(x, y);
                // Outside the box alpha is zero by the way the box is found, so this comparison
                // really tests that no colour is left there. Half-covered pixels inside are not
                // checked for colour.
                if (x < minX || x > maxX || y < minY || y > maxY) Assert.Equal(Color.Clear, pixel);
                else if (pixel.A == 1f) Assert.True(pixel.R > pixel.G && pixel.G == pixel.B, $"({x}, {y}) is {pixel}");
            }
    }

    /// <summary>
    /// Finds the smallest box around the pixels whose alpha is not zero, with both ends included. A
    /// picture with none returns minimums above its maximums, which fails the caller's height
    /// check.
    /// </summary>
    private static (int MinX, int MaxX, int MinY, int MaxY) CoveredBox(Texture2D picture)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture.GetPixel(x, y).A == 0f) continue;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
        return (minX, maxX, minY, maxY);
    }
}
