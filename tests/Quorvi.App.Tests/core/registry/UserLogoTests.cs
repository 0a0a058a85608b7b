/*
 * Checks which picture GetUserLogo delivers for the signed-in user, and when it delivers none. The
 * constructor writes an asset folder and registers its catalogue, RequestLogoOf sets the user and
 * starts the request, and the logos list collects what the callback receives. Delivery takes
 * frames, so the tests step the host before they look.
 */
using Quorvi.App.Tests.media;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.core.registry;

/// <summary>The main scene's registry over an asset folder whose objects hold logos of two guides, and other files beside them.</summary>
public sealed class UserLogoTests : IDisposable
{
    private const string Guide = "guide@park.example";
    private readonly AssetFolder assets = new();
    private readonly MainSceneHost app = new MainSceneHost().Load();
    private readonly List<Texture2D> logos = [];

    public UserLogoTests()
    {
        // Each picture of 2 by 2 misses on one point: another guide's folder, no _Logo folder, or
        // the thumbnails label instead of objects. The text file is in the right place but is no
        // picture. Only the 6 by 3 picture fits and comes ahead of second.jpg, so its size
        // identifies it.
        assets.AddPicture("_Object Prefabs/other@park.example/_Logo/logo.png", 2, 2)
            .Add($"_Object Prefabs/{Guide}/_Logo/notes.txt", AssetKind.Text, "not a picture", "objects")
            .AddPicture($"_Object Prefabs/{Guide}/logo.png", 2, 2)
            .Add($"_Logos/{Guide}/_Logo/logo.png", AssetKind.Texture, TestAssets.Png(2, 2, Color.Blue), "thumbnails")
            .AddPicture($"_Object Prefabs/{Guide}/_Logo/logo.png", 6, 3)
            .List($"_Object Prefabs/{Guide}/_Logo/second.jpg", AssetKind.Texture, 100, "objects")
            .WriteCatalog();
        // Created after WriteCatalog, from the finished folder. It posts to the engine's
        // scheduler, so the host has to be stepped for results to arrive.
        var catalog = new AssetCatalog(assets.Folder, app.Engine.Scheduler.Post);
        TextureAssetLoader.Register(catalog);
        ImageManager.Instance!.catalog = catalog;
    }

    public void Dispose()
    {
        app.Dispose();
        assets.Dispose();
    }

    private void RequestLogoOf(string? email, bool anonymous = false)
    {
        // A null e-mail leaves the handler without a user set by the test, which is the signed-out
        // case.
        if (email is not null) app.Global.firebaseHandler!.loggedinUser = new CloudUser("user-1", email, anonymous);
        app.Global.GetUserLogo(logos.Add);
    }

    [Fact]
    public void The_signed_in_guide_gets_the_first_picture_of_the_objects_in_a_logo_folder_under_the_guides_e_mail()
    {
        RequestLogoOf(Guide);

        app.Host.RunUntil(() => logos.Count > 0);
        // Two more frames give a second, unwanted logo the chance to arrive before Assert.Single
        // counts them.
        app.Host.Step(2);

        var logo = Assert.Single(logos);
        Assert.Equal((6, 3), (logo.Width, logo.Height));
    }

    /// <summary>
    /// The cases are nobody signed in, an anonymous user who carries the guide's e-mail, and a
    /// signed-in user who has no logo folder.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(Guide, true)]
    [InlineData("nobody@park.example", false)]
    public void Without_a_signed_in_guide_or_a_logo_of_theirs_no_logo_comes(string? email, bool anonymous)
    {
        RequestLogoOf(email, anonymous);

        // There is no event to wait for when nothing should come, so a few frames are given to a
        // wrong delivery.
        app.Host.Step(5);

        Assert.Empty(logos);
    }
}
