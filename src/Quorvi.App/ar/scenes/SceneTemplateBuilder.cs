using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.Assets;
using Quorvi.SceneFeatures;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// Builds a 3D template of the asset catalogue into the scene once its pictures and models are loaded: primitives
/// and glTF parts with their materials, and the scene features it names (portals, billboards, spinning parts). The
/// loads stay held by the built object until it is destroyed. A model that cannot be read leaves its part empty,
/// with one log line.
/// </summary>
internal sealed class SceneTemplateBuilder
{
    public const string modelLoadLog = "Can't load model {0} of {1}: {2}";

    private AssetCatalog? registeredCatalog;

    public void Build(AssetCatalog catalog, TemplateDescription template, Transform parent, Action<SceneObject> built)
    {
        RegisterModelLoader(catalog);
        TemplateTextures.Load(catalog, template, textures => LoadModels(catalog, template, models =>
        {
            if (parent.IsDestroyed)
            {
                textures.Release();
                models.Release();
                return;
            }
            var instantiator = new TemplateInstantiator(address => textures.Pictures.GetValueOrDefault(address),
                address => models.Meshes.GetValueOrDefault(address));
            RegisterFeatures(instantiator);
            var node = instantiator.Instantiate(template, parent);
            node.AddComponent<HeldTemplateAssets>().Hold(textures, models);
            built(node);
        }));
    }

    private static void RegisterFeatures(TemplateInstantiator instantiator)
    {
        instantiator.RegisterComponent("PortalManager", (obj, settings) =>
        {
            var portal = obj.AddComponent<PortalManager>();
            portal.insideModelName = settings.GetString("insideModel") ?? "";
            portal.maskName = settings.GetString("mask") ?? PortalManager.defaultMaskName;
        });
        instantiator.RegisterComponent("CharacterBillboard", (obj, settings) => obj.AddComponent<CharacterBillboard>().inverse = settings.GetBool("inverse", false));
        instantiator.RegisterComponent("Spin", (obj, settings) => obj.AddComponent<Spin>().speed = settings.GetFloat("speed", 30f));
    }

    private void RegisterModelLoader(AssetCatalog catalog)
    {
        if (registeredCatalog == catalog) return;
        catalog.RegisterLoader((location, _) => GltfModelReader.Read(File.ReadAllBytes(location.FilePath), location.Address), AssetKind.Model);
        registeredCatalog = catalog;
    }

    private static void LoadModels(AssetCatalog catalog, TemplateDescription template, Action<TemplateModels> loaded)
    {
        var models = new TemplateModels();
        var addresses = template.ModelAddresses().ToList();
        var waiting = addresses.Count;
        if (waiting == 0)
        {
            loaded(models);
            return;
        }
        foreach (var address in addresses)
        {
            var handle = catalog.LoadAsync<Mesh>(address);
            models.Handles.Add(handle);
            handle.Completed += done =>
            {
                if (done.Result is { } mesh) models.Meshes[address] = mesh;
                else Logger.LogToUI(Logger.LogType.Logic, string.Format(modelLoadLog, address, template.Name, done.Error?.Message ?? ""));
                if (--waiting == 0) loaded(models);
            };
        }
    }
}

/// <summary>The models a built template holds, by address.</summary>
internal sealed class TemplateModels
{
    public Dictionary<string, Mesh> Meshes { get; } = new(StringComparer.Ordinal);

    public List<AssetHandle<Mesh>> Handles { get; } = [];

    public void Release()
    {
        foreach (var handle in Handles) handle.Release();
        Handles.Clear();
    }
}

/// <summary>Gives a built template's pictures and models back to the catalogue when the template goes.</summary>
internal sealed class HeldTemplateAssets : Behaviour
{
    private TemplateTextures? textures;
    private TemplateModels? models;

    public void Hold(TemplateTextures heldTextures, TemplateModels heldModels)
    {
        textures = heldTextures;
        models = heldModels;
    }

    protected override void OnDestroy()
    {
        textures?.Release();
        models?.Release();
        textures = null;
        models = null;
    }
}
