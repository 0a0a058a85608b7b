/*
 * Exercises the asset catalogue against a temporary folder: finding entries by label, loading them
 * as different types, sharing results, reporting failures and updating the catalogue. Each test
 * starts an operation, which returns a handle, then runs the queued main-thread actions until the
 * handle is done. Problems met during a load arrive as the handle's `Error` instead of being
 * thrown at the caller. The constructor writes the files and the catalogue first, because the
 * catalogue is read when `AssetCatalog` is created. Tests that need a broken or late file
 * therefore change the folder afterwards.
 */
using Quorvi.Platform.Assets;

namespace Quorvi.Platform.Tests.Assets;

public sealed class AssetCatalogTests : IDisposable
{
    private const string Garden = "_Vista Images/garden.jpg";
    private const string Obelisk = "_Object Prefabs/Obelisk.prefab.json";
    private const string Interview = "_Videos/interview.mp4";
    private const string Info = "texts/info.txt";

    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259 - 256 = 3; the varied values let a comparison
    /// catch shifted or missing bytes.
    /// </summary>
    private static readonly byte[] GardenBytes = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();

    private readonly AssetFolder folder = new();
    private readonly MainThreadQueue mainThread = new();
    private readonly AssetCatalog catalog;

    public AssetCatalogTests()
    {
        // Six entries carry the label "objects", in the order that the location test indexes: the
        // garden is 0 and the obelisk 4. The info text has no label and starts with a byte order
        // mark, which a text load must drop. The last entry is listed but has no file.
        folder.Add(Garden, AssetKind.Texture, GardenBytes, "objects")
            .Add("_Vista Images/garden_256x256.png", AssetKind.Texture, new byte[] { 1, 2, 3 }, "objects")
            .Add(Interview, AssetKind.Video, new byte[] { 0 }, "objects", "videos")
            .Add("_Audio/intro_de.mp3", AssetKind.Audio, new byte[] { 0 }, "objects")
            .Add(Obelisk, AssetKind.Prefab, """{ "name": "Obelisk", "mesh": "cube", "scale": [1, 4, 1], "children": [ { "name": "Tip", "mesh": "cone" } ] }""", "objects")
            .Add(Info, AssetKind.Text, "\uFEFFHello")
            .List("_Object Prefabs/Missing.prefab.json", AssetKind.Prefab, 10, "objects");
        catalog = new AssetCatalog(folder.WriteCatalog(), mainThread.Post);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Locations_of_a_label_come_in_catalogue_order_on_the_main_thread()
    {
        var handle = catalog.LoadResourceLocations("objects");
        // Nothing has run the queue yet, so the handle cannot have completed, however fast the
        // lookup was.
        Assert.False(handle.IsDone);

        mainThread.RunUntil(() => handle.IsDone);

        var locations = handle.Result!;
        Assert.Equal(6, locations.Count);
        Assert.Equal(Garden, locations[0].Address);
        Assert.Equal((AssetKind.Texture, "jpg", GardenBytes.LongLength), (locations[0].Kind, locations[0].Extension, locations[0].Size));
        Assert.Equal("prefab.json", locations[4].Extension);
        Assert.Equal(Garden, locations[0].InternalPath);
        Assert.Equal(Path.Combine(folder.Folder, "_Vista Images", "garden.jpg"), locations[0].FilePath);
        Assert.DoesNotContain(locations, l => l.Address == Info);
    }

    [Fact]
    public void Unknown_label_has_no_locations()
    {
        var handle = catalog.LoadResourceLocations("nothing");

        mainThread.RunUntil(() => handle.IsDone);

        Assert.Empty(handle.Result!);
    }

    [Fact]
    public void Bytes_load_off_the_main_thread_with_progress_and_complete_once_on_it()
    {
        int completions = 0;
        var handle = catalog.LoadAsync<AssetData>(Garden);
        handle.Completed += _ => completions++;

        mainThread.RunUntil(() => handle.IsDone);
        // Keeps running until no action arrives for 100 ms, so that a second completion call would
        // be counted too.
        mainThread.RunPending();

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal(GardenBytes, handle.Result!.Bytes);
        Assert.Equal(AssetKind.Texture, handle.Result.Kind);
        Assert.Equal(1f, handle.PercentComplete);
        Assert.Equal(1, completions);
        Assert.False(mainThread.RanOffMainThread);
    }

    [Fact]
    public void Media_load_as_their_file_templates_as_descriptions_and_texts_as_text()
    {
        var video = catalog.LoadAsync<AssetFile>(Interview);
        var template = catalog.LoadAsync<TemplateDescription>(Obelisk);
        var text = catalog.LoadAsync<string>(Info);

        mainThread.RunUntil(() => video.IsDone && template.IsDone && text.IsDone);

        Assert.Equal(Path.Combine(folder.Folder, "_Videos", "interview.mp4"), video.Result!.Path);
        Assert.Equal("Obelisk", template.Result!.Name);
        Assert.Equal(4f, template.Result.Scale.Y);
        Assert.Equal("cone", Assert.Single(template.Result.Children).Mesh);
        Assert.Equal("Hello", text.Result);
    }

    [Fact]
    public void Unknown_address_fails_with_an_error_naming_it()
    {
        AssetHandle<AssetData>? completed = null;
        var handle = catalog.LoadAsync<AssetData>("_Vista Images/nope.jpg");
        handle.Completed += h => completed = h;

        // Waits for the callback itself, which also proves that `Completed` fires for failed
        // loads.
        mainThread.RunUntil(() => completed != null);

        Assert.Equal(AssetStatus.Failed, handle.Status);
        var error = Assert.IsType<AssetNotFoundException>(handle.Error);
        Assert.Contains("'_Vista Images/nope.jpg'", error.Message);
        Assert.False(catalog.Exists("_Vista Images/nope.jpg"));
        Assert.True(catalog.Exists(Garden));
    }

    [Fact]
    public void Asset_of_another_kind_does_not_load_as_a_template()
    {
        // The type mismatch comes through the handle, and the message names the kind that the
        // catalogue lists for the address.
        var handle = catalog.LoadAsync<TemplateDescription>(Garden);

        mainThread.RunUntil(() => handle.IsDone);

        var error = Assert.IsType<AssetLoadException>(handle.Error);
        Assert.Contains("Texture", error.Message);
    }

    [Fact]
    public void Listed_file_that_is_missing_fails_and_a_later_load_tries_again()
    {
        const string missing = "_Object Prefabs/Missing.prefab.json";
        var first = catalog.LoadAsync<TemplateDescription>(missing);
        mainThread.RunUntil(() => first.IsDone);
        // A failed load gives up its reference without a `Release` call. Were the failure kept,
        // the second load would receive it again instead of reading the file.
        Assert.Equal(0, catalog.GetReferenceCount(missing));
        // The catalogue still lists 10 bytes while this file has 18, so the load goes by the file
        // and not by the listed size.
        folder.WriteFile(missing, "{ \"name\": \"Late\" }"u8.ToArray());

        var second = catalog.LoadAsync<TemplateDescription>(missing);
        mainThread.RunUntil(() => second.IsDone);

        var error = Assert.IsType<AssetLoadException>(first.Error);
        Assert.Contains(missing, error.Message);
        Assert.IsType<FileNotFoundException>(error.InnerException);
        Assert.Equal("Late", second.Result!.Name);
    }

    [Fact]
    public void Broken_template_fails_with_the_template_named()
    {
        // Replaces the file after the catalogue was read; the content is parsed at load time, so
        // the catalogue itself stays valid.
        folder.WriteFile(Obelisk, "{ \"mesh\": \"teapot\" }"u8.ToArray());

        var handle = catalog.LoadAsync<TemplateDescription>(Obelisk);
        mainThread.RunUntil(() => handle.IsDone);

        var error = Assert.IsType<AssetLoadException>(handle.Error);
        Assert.Contains($"Template '{Obelisk}'", error.Message);
    }

    [Fact]
    public void Loads_of_one_address_share_the_result_until_every_handle_is_released()
    {
        var a = catalog.LoadAsync<AssetData>(Garden);
        var b = catalog.LoadAsync<AssetData>(Garden);
        mainThread.RunUntil(() => a.IsDone && b.IsDone);
        Assert.Same(a.Result, b.Result);
        Assert.Equal(2, catalog.GetReferenceCount(Garden));

        a.Release();
        // Releasing the same handle twice counts once: the count goes from 2 to 1 and stays there,
        // so `b` keeps its result.
        a.Release();
        Assert.Equal(1, catalog.GetReferenceCount(Garden));
        b.Release();
        Assert.Equal(0, catalog.GetReferenceCount(Garden));

        // With the count at 0 the shared result is dropped, and the next load builds a new object.
        // The released handle still returns its old one, which makes the comparison possible.
        var c = catalog.LoadAsync<AssetData>(Garden);
        mainThread.RunUntil(() => c.IsDone);
        Assert.NotSame(a.Result, c.Result);
    }

    [Fact]
    public void Handle_released_before_it_finished_reports_nothing()
    {
        bool completed = false;
        var handle = catalog.LoadAsync<AssetData>(Garden);
        handle.Completed += _ => completed = true;

        handle.Release();
        // The handle must still become done after its release, or this wait would end in a
        // timeout.
        mainThread.RunUntil(() => handle.IsDone);

        Assert.False(completed);
        Assert.Equal(0, catalog.GetReferenceCount(Garden));
    }

    [Fact]
    public void Subscribing_to_a_finished_handle_calls_back_at_once()
    {
        var handle = catalog.LoadAsync<string>(Info);
        mainThread.RunUntil(() => handle.IsDone);
        AssetHandle<string>? seen = null;

        // The queue is not run after this line, so the callback has to happen inside the
        // subscription itself.
        handle.Completed += h => seen = h;

        Assert.Same(handle, seen);
    }

    [Fact]
    public void Dependencies_of_local_assets_need_no_download()
    {
        var known = catalog.DownloadDependencies(Garden);
        var unknown = catalog.DownloadDependencies("nope.png");

        mainThread.RunUntil(() => known.IsDone && unknown.IsDone);

        Assert.Equal(AssetStatus.Succeeded, known.Status);
        Assert.IsType<AssetNotFoundException>(unknown.Error);
        Assert.Equal(0, catalog.GetDownloadSize(Garden));
    }

    [Fact]
    public void Registered_loader_serves_its_own_type()
    {
        // Replaces nothing that exists, since `Shout` is private to this class; the loader is
        // picked by the requested type.
        catalog.RegisterLoader((location, _) => new Shout(File.ReadAllText(location.FilePath).ToUpperInvariant()), AssetKind.Text);

        var handle = catalog.LoadAsync<Shout>(Info);
        mainThread.RunUntil(() => handle.IsDone);

        Assert.Equal("HELLO", handle.Result!.Text);
        // A type without a loader throws straight from the call, unlike a bad address, which fails
        // through the handle.
        Assert.Throws<InvalidOperationException>(() => catalog.LoadAsync<Uri>(Info));
    }

    [Fact]
    public void Catalogue_update_overrides_and_adds_entries_for_new_loads()
    {
        var before = catalog.LoadAsync<AssetData>(Garden);
        mainThread.RunUntil(() => before.IsDone);
        using var update = new AssetFolder();
        update.Add(Garden, AssetKind.Texture, new byte[] { 9, 9 }, "objects").Add("_Audio/new.mp3", AssetKind.Audio, new byte[] { 1 }, "objects");

        // The update lists two entries, one replacing the garden and one with a new address, yet
        // the result is 1. Applying it again gives 0, so the result is not the number of entries
        // listed.
        var handle = catalog.UpdateCatalog(update.WriteCatalog());
        mainThread.RunUntil(() => handle.IsDone);
        var after = catalog.LoadAsync<AssetData>(Garden);
        var again = catalog.UpdateCatalog(update.Folder);
        mainThread.RunUntil(() => after.IsDone && again.IsDone);

        Assert.Equal(1, handle.Result);
        Assert.Equal(0, again.Result);
        // `before` was never released, yet the new load does not share its result: loads after an
        // update read the new file, while older handles keep their bytes.
        Assert.Equal(new byte[] { 9, 9 }, after.Result!.Bytes);
        Assert.Equal(GardenBytes, before.Result!.Bytes);
        Assert.True(catalog.Exists("_Audio/new.mp3"));
    }

    [Fact]
    public void Catalogue_update_from_a_folder_without_a_catalogue_fails_and_changes_nothing()
    {
        using var empty = new AssetFolder();

        // The folder exists but holds no catalogue; the error comes through the handle and the
        // earlier entries stay usable.
        var handle = catalog.UpdateCatalog(empty.Folder);
        mainThread.RunUntil(() => handle.IsDone);

        Assert.IsType<FileNotFoundException>(handle.Error);
        Assert.True(catalog.Exists(Garden));
    }

    [Fact]
    public void Progress_reported_by_the_loader_shows_while_the_load_runs()
    {
        // Two signals hold the loader at a known point: `halfway` tells the test that progress was
        // reported, and `finish` lets the loader return. The time limits keep a failure from
        // hanging the run.
        using var halfway = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        catalog.RegisterLoader((location, progress) =>
        {
            progress.Report(0.5f);
            halfway.Set();
            finish.Wait(TimeSpan.FromSeconds(10));
            return new Shout(location.Address);
        });

        var handle = catalog.LoadAsync<Shout>(Garden);
        Assert.True(halfway.Wait(TimeSpan.FromSeconds(10)));

        // No queued action ran before this check, so progress reaches the handle directly, whereas
        // completion needs the queue.
        Assert.Equal(0.5f, handle.PercentComplete);
        Assert.False(handle.IsDone);
        finish.Set();
        mainThread.RunUntil(() => handle.IsDone);
        Assert.Equal(1f, handle.PercentComplete);
    }

    private sealed record Shout(string Text);
}
