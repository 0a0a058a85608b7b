/*
 * Guards the repository's own catalogue: entries labelled "objects" must match their files in
 * existence and size, and the templates among them must load.
 */
using Quorvi.Platform.Assets;

namespace Quorvi.Platform.Tests.Assets;

public class ShippedCatalogTests
{
    [Fact]
    public void Every_shipped_entry_has_its_file_and_every_template_reads()
    {
        var mainThread = new MainThreadQueue();
        var catalog = new AssetCatalog(RepositoryContent.AssetsFolder, mainThread.Post);
        var locations = catalog.LoadResourceLocations("objects");
        mainThread.RunUntil(() => locations.IsDone);

        var templates = new List<AssetHandle<TemplateDescription>>();
        foreach (var location in locations.Result!)
        {
            Assert.True(File.Exists(location.FilePath), location.Address);
            Assert.Equal(new FileInfo(location.FilePath).Length, location.Size);
            if (location.Kind == AssetKind.Prefab)
                templates.Add(catalog.LoadAsync<TemplateDescription>(location.Address));
        }
        // The loads run together, so the queue's ten-second limit covers them all.
        mainThread.RunUntil(() => templates.All(t => t.IsDone));

        // Needed because `Assert.All` passes on an empty list.
        Assert.NotEmpty(templates);
        Assert.All(templates, t => Assert.True(t.Status == AssetStatus.Succeeded, t.Error?.Message));
    }
}
