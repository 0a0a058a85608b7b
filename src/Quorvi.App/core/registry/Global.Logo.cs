using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.General;

public partial class Global
{
    public const string logoAssetLabel = "objects";

    /// <summary>
    /// Hands the signed-in guide's logo to <paramref name="callback"/>: the first asset labelled "objects" whose
    /// address holds the guide's e-mail and "/_Logo/" and that is a JPG or PNG picture. Without a signed-in guide, or
    /// without such an asset, the callback is never called.
    /// </summary>
    public void GetUserLogo(Action<Texture2D> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (firebaseHandler?.loggedinUser is not { IsAnonymous: false, Email: { Length: > 0 } email }) return;
        // The picture service holds the app's asset catalogue; a scene that does not name it still has its one instance.
        if ((imageManager ?? ImageManager.Instance) is not { } images) return;
        var catalog = images.Catalog;
        catalog.LoadResourceLocations(logoAssetLabel).Completed += locations =>
        {
            var logo = locations.Result?.FirstOrDefault(location => IsLogoOf(location.Address, email));
            locations.Release();
            if (logo is not null) catalog.LoadAsync<Texture2D>(logo.Address).Completed += loaded => HandOver(loaded, callback);
        };
    }

    private static bool IsLogoOf(string address, string email) =>
        address.Contains(email, StringComparison.Ordinal) && address.Contains(logoDirectory, StringComparison.Ordinal)
        && AssetAddress.GetExtension(address) is "jpg" or "png";

    private static void HandOver(AssetHandle<Texture2D> loaded, Action<Texture2D> callback)
    {
        if (loaded.Result is { } picture) callback(picture);
        else Log.Error($"The logo {loaded.Key} could not be loaded: {loaded.Error?.Message}");
    }
}
