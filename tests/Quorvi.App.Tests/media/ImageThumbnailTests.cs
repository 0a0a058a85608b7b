/*
 * Checks what ImageManager hands back for an image address, which cache keeps it and whether the
 * catalogue still holds the source. Low pictures come back as loaded and go into sceneVistas,
 * higher ones are scaled down and go into objectPrefabThumbnails, and ready-made thumbnail files
 * beside the asset are preferred when they exist. MediaHost supplies the pictures, and its Await
 * turns the manager's callback into a result the test can read; reference counts then show what is
 * held.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.media;

public sealed class ImageThumbnailTests : IDisposable
{
    private const string Small = "_Vista Images/small.png";
    private const string Wide = "_Vista Images/wide.png";

    /// <summary>
    /// The two pictures lie on either side of the thumbnail height of 384: one is 300 high, the
    /// other 500.
    /// </summary>
    private readonly MediaHost media = new(assets => assets
        .AddPicture(Small, 300, 300)
        .AddPicture(Wide, 1000, 500));

    public void Dispose() => media.Dispose();

    private ImageManager Manager => media.Manager;

    [Fact]
    public void A_small_image_asked_for_as_thumbnail_comes_back_as_loaded_and_is_cached_as_full_image()
    {
        // The first flag asks for a thumbnail, the second for a square one; the last argument
        // receives progress and may be null.
        var result = media.Await(done => Manager.GetThumbnailForImage(Small, true, false, done, null));

        Assert.Equal((300, 300), (result.Texture!.Width, result.Texture.Height));
        // The name comes from the file, which shows that the loaded texture itself was returned; a
        // scaled copy has an empty name.
        Assert.Equal("small", result.Texture.Name);
        Assert.NotNull(result.Sprite);
        Assert.Same(result.Texture, Manager.sceneVistas[Small].texture);
        Assert.Empty(Manager.objectPrefabThumbnails);
    }

    [Fact]
    public void A_wide_image_becomes_a_thumbnail_384_high_that_keeps_its_aspect_and_is_cached()
    {
        var result = media.Await(done => Manager.GetThumbnailForImage(Wide, true, false, done, null));

        // Scaled by 384 / 500 = 0.768, so a width of 1000 becomes 768.
        Assert.Equal((768, 384), (result.Texture!.Width, result.Texture.Height));
        Assert.Equal("", result.Texture.Name);
        Assert.Same(result.Texture, Manager.objectPrefabThumbnails[Wide].texture);
        Assert.Empty(Manager.sceneVistas);
        // The thumbnail is a texture of its own, so the source is let go once it has been made.
        Assert.Equal(0, media.Catalog.GetReferenceCount(Wide));
    }

    [Fact]
    public void A_square_request_gives_the_same_size_but_leaves_the_thumbnail_cache_alone()
    {
        var result = media.Await(done => Manager.GetThumbnailForImage(Wide, true, true, done, null));

        Assert.Equal((768, 384), (result.Texture!.Width, result.Texture.Height));
        Assert.Empty(Manager.objectPrefabThumbnails);
    }

    [Fact]
    public void A_full_image_is_held_until_the_image_caches_are_cleared()
    {
        var first = media.Await(done => Manager.GetThumbnailForImage(Wide, false, false, done, null));
        var progress = new List<float>();
        // Answered from the cache: the same texture, no sprite, a single progress report of 1, and
        // a reference count that stays at 1.
        var again = media.Await(done => Manager.GetThumbnailForImage(Wide, false, false, done, progress.Add));

        Assert.Equal((1000, 500), (first.Texture!.Width, first.Texture.Height));
        Assert.Same(first.Texture, again.Texture);
        Assert.Null(again.Sprite);
        Assert.Equal([1f], progress);
        Assert.Equal(1, media.Catalog.GetReferenceCount(Wide));

        Manager.ClearFullImageCaches();

        Assert.Empty(Manager.sceneVistas);
        Assert.Equal(0, media.Catalog.GetReferenceCount(Wide));
    }

    [Fact]
    public void A_released_image_removed_from_the_cache_holds_nothing()
    {
        var result = media.Await(done => Manager.GetThumbnailForImage(Small, false, false, done, null));

        // The release takes the texture and the removal takes the address; after both, neither a
        // reference nor a cache entry may be left.
        Manager.ReleaseImage(result.Texture!);
        Manager.RemoveImageFromCache(Small);

        Assert.Equal(0, media.Catalog.GetReferenceCount(Small));
        Assert.Empty(Manager.sceneVistas);
    }

    [Fact]
    public void A_missing_image_gives_none_with_full_progress()
    {
        var progress = new List<float>();

        var result = media.Await(done => Manager.GetThumbnailForImage("_Vista Images/missing.png", true, false, done, progress.Add));

        // The callback still comes, without a texture, and progress ends at 1, so a caller waiting
        // on either is not left hanging.
        Assert.Null(result.Texture);
        Assert.Equal(1f, progress[^1]);
    }
}

/// <summary>
/// Each test builds its own host, because which thumbnail files exist is the very thing that
/// varies.
/// </summary>
public sealed class PrecomputedThumbnailTests
{
    private const string Image = "_Vista Images/garden.jpg";

    /// <summary>
    /// The rows walk down the order of choice: the square file wins even though the other exists,
    /// then the aspect file, then the 800 × 800 image itself scaled by 0.48 to 384.
    /// </summary>
    [Theory]
    [InlineData(true, true, 256, "garden_256x256")]
    [InlineData(false, true, 400, "garden_thumbnail")]
    [InlineData(false, false, 384, "")]
    public void A_square_request_falls_back_to_the_aspect_thumbnail_then_to_the_image(bool hasSquare, bool hasAspect, int expectedWidth, string expectedName)
    {
        using var media = new MediaHost(assets =>
        {
            assets.AddPicture(Image, 800, 800);
            if (hasSquare) assets.AddPicture("_Vista Images/garden_256x256.png", 256, 256);
            if (hasAspect) assets.AddPicture("_Vista Images/garden_thumbnail.png", 400, 400);
        });

        var result = media.Await(done => media.Manager.GetThumbnailForImage(Image, true, true, done, null));

        Assert.Equal(expectedWidth, result.Texture!.Width);
        Assert.Equal(expectedName, result.Texture.Name);
    }

    [Fact]
    public void The_aspect_thumbnail_is_cached_under_the_assets_own_address_and_never_released()
    {
        using var media = new MediaHost(assets => assets.AddPicture("_Vista Images/garden_thumbnail.png", 400, 300));

        var result = media.Await(done => media.Manager.GetThumbnailFromFile(Image, false, done, null));

        // The cache key is the image's address, although here only its thumbnail file is in the
        // catalogue; the reference is counted under the file's address and stays at 1.
        Assert.Same(result.Texture, media.Manager.objectPrefabThumbnails[Image].texture);
        Assert.Equal(1, media.Catalog.GetReferenceCount("_Vista Images/garden_thumbnail.png"));
    }

    /// <summary>
    /// The name is cut at its first dot, so ".prefab.json" goes as a whole, and the result ends in
    /// .png whatever the asset was. An address without a folder gets an empty one, hence the
    /// leading slash.
    /// </summary>
    [Theory]
    [InlineData("_Vista Images/garden.jpg", true, "_Vista Images/garden_256x256.png")]
    [InlineData("_Object Prefabs/Obelisk.prefab.json", false, "_Object Prefabs/Obelisk_thumbnail.png")]
    [InlineData("garden.jpg", false, "/garden_thumbnail.png")]
    public void Thumbnail_addresses_lie_beside_the_asset(string address, bool square, string expected) =>
        Assert.Equal(expected, ImageManager.ThumbnailAddress(address, square));
}
