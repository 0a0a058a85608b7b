/*
 * Checks that a failed texture load opens an error popup only when its cause is a lack of storage.
 * Each test replaces the texture loader with one that throws, then requests a thumbnail and counts
 * the popups. The constructor must first create the global component and the popup window in the
 * engine that the media host has started.
 */
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.Assets;
using Quorvi.UI;

namespace Quorvi.App.Tests.media;

public sealed class StorageErrorTests : IDisposable
{
    private const string Image = "_Vista Images/large.png";
    private readonly MediaHost media = new(assets => assets.AddPicture(Image, 10, 10));

    public StorageErrorTests()
    {
        new SceneObject("Global").AddComponent<Global>();
        PromptWindows.CreatePopup(new SceneObject("Popup Canvas").Transform, icons: null);
    }

    public void Dispose() => media.Dispose();

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    /// <summary>The popups shown or waiting their turn.</summary>
    private static int Popups => (Popup.currentlyActive ? 1 : 0) + Popup.promptQueue.Count;

    /// <summary>
    /// The text that decides sits in the inner exception; the outer message is the same for every
    /// failure.
    /// </summary>
    private void FailTextureLoadsWith(string webRequestError) =>
        media.Catalog.RegisterLoader<Texture2D>((location, _) =>
            throw new IOException("The download failed.", new RemoteProviderException(location.Address, webRequestError)));

    /// <summary>
    /// The request calls back without a texture in both cases, so callers are never left waiting;
    /// only the popup differs.
    /// </summary>
    [Theory]
    [InlineData("Failed to initialize cache: no space left on device", 1)]
    [InlineData("404 Not Found", 0)]
    public void Only_a_load_that_failed_for_lack_of_storage_shows_the_popup(string webRequestError, int popups)
    {
        FailTextureLoadsWith(webRequestError);

        var result = media.Await(done => media.Manager.GetThumbnailForImage(Image, false, false, done, null));

        Assert.Null(result.Texture);
        Assert.Equal(popups, Popups);
    }

    [Fact]
    public void Every_failed_load_shows_its_own_popup_titled_error()
    {
        FailTextureLoadsWith(ImageManager.storageErrorCause);

        media.Await(done => media.Manager.GetThumbnailForImage(Image, false, false, done, null));
        media.Await(done => media.Manager.GetThumbnailForImage(Image, false, false, done, null));

        // The second failure is not merged with the first: one popup can be open while the other
        // waits in the queue, and both count.
        Assert.Equal(2, Popups);
        Assert.Equal(ImageManager.storageErrorTitle, Popup.ShownTitle());
        Assert.Equal(ImageManager.storageErrorMessage, Popup.ShownMessage());
    }
}
