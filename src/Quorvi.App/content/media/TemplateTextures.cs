using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

/// <summary>The pictures a template's parts name, loaded together for one preview and released together after it.</summary>
internal sealed class TemplateTextures
{
    private readonly List<AssetHandle<Texture2D>> handles = [];

    /// <summary>The loaded pictures by address; a picture that failed to load is left out.</summary>
    public Dictionary<string, Texture2D> Pictures { get; } = new(StringComparer.Ordinal);

    /// <summary>Loads every picture the template names, then calls <paramref name="loaded"/> on the main thread.</summary>
    public static void Load(AssetCatalog catalog, TemplateDescription template, Action<TemplateTextures> loaded)
    {
        var textures = new TemplateTextures();
        var addresses = new HashSet<string>(StringComparer.Ordinal);
        CollectAddresses(template, addresses);
        var waiting = addresses.Count;
        if (waiting == 0)
        {
            loaded(textures);
            return;
        }
        foreach (var address in addresses)
        {
            var handle = catalog.LoadAsync<Texture2D>(address);
            textures.handles.Add(handle);
            handle.Completed += done =>
            {
                if (done.Result is { } picture) textures.Pictures[address] = picture;
                if (--waiting == 0) loaded(textures);
            };
        }
    }

    public void Release()
    {
        foreach (var handle in handles) handle.Release();
    }

    private static void CollectAddresses(TemplateDescription node, HashSet<string> addresses)
    {
        if (!string.IsNullOrEmpty(node.Texture)) addresses.Add(node.Texture);
        foreach (var child in node.Children) CollectAddresses(child, addresses);
    }
}
