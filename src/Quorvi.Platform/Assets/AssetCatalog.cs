using System.Text;
using Quorvi.Engine.Audio;

namespace Quorvi.Platform.Assets;

/// <summary>
/// The addressable asset catalogue over local asset folders: entries by address and label, loads by address
/// with progress, shared results counted per address until released, and catalogue updates from a second
/// folder. File work runs on worker threads; every completion is posted to the main thread.
/// </summary>
public sealed class AssetCatalog
{
    private const int ReadChunk = 81920;

    private readonly Action<Action> postToMainThread;
    private readonly object gate = new();
    private readonly List<AssetLocation> locations = new();
    private readonly Dictionary<string, int> indexByAddress = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Address, Type Type), SharedLoad> loads = new();
    private readonly Dictionary<Type, LoaderEntry> loaders = new();

    /// <summary>Reads the catalogue of a folder ("catalog.json" with the files below it).</summary>
    /// <param name="postToMainThread">Runs an action on the main thread, where completions are reported.</param>
    public AssetCatalog(string folder, Action<Action> postToMainThread)
    {
        ArgumentNullException.ThrowIfNull(postToMainThread);
        this.postToMainThread = postToMainThread;
        Apply(CatalogFile.Read(folder));
        RegisterLoader((location, progress) => new AssetData(location.Address, location.Kind, location.FilePath,
            ReadBytes(location.FilePath, progress)));
        RegisterLoader(OpenFile);
        RegisterLoader((location, progress) => ReadText(location, progress), AssetKind.Text);
        RegisterLoader((location, progress) => TemplateDescription.Parse(ReadText(location, progress), location.Address),
            AssetKind.Prefab);
        RegisterLoader(LoadAudio, AssetKind.Audio);
    }

    /// <summary>
    /// Lets <see cref="LoadAsync{T}"/> load assets as <typeparamref name="T"/>, for the given kinds (all kinds
    /// when none are given). A later registration for the same type replaces the earlier.
    /// </summary>
    public void RegisterLoader<T>(AssetLoader<T> loader, params AssetKind[] kinds) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        lock (gate)
            loaders[typeof(T)] = new LoaderEntry((location, progress) => loader(location, progress), kinds);
    }

    public bool Exists(string address)
    {
        lock (gate)
            return indexByAddress.ContainsKey(address);
    }

    /// <summary>All assets are local: nothing is ever downloaded.</summary>
    public long GetDownloadSize(string key) => 0;

    /// <summary>The locations of every asset with the label, in catalogue order; answered on the main thread.</summary>
    public AssetHandle<IReadOnlyList<AssetLocation>> LoadResourceLocations(string label)
    {
        var found = new List<AssetLocation>();
        lock (gate)
        {
            foreach (var location in this.locations)
            {
                if (location.HasLabel(label))
                    found.Add(location);
            }
        }
        var handle = new AssetHandle<IReadOnlyList<AssetLocation>>(label);
        this.postToMainThread(() => handle.Succeed(found));
        return handle;
    }

    /// <summary>Updates every catalogue from its source: the catalogue is local, so none ever needs it; answered on the main thread.</summary>
    public AssetHandle<IReadOnlyList<string>> UpdateCatalogs()
    {
        var handle = new AssetHandle<IReadOnlyList<string>>("catalogs");
        this.postToMainThread(() => handle.Succeed(Array.Empty<string>()));
        return handle;
    }

    /// <summary>Brings an asset's dependencies into the local cache: here it only checks that the address exists.</summary>
    public AssetHandle<AssetLocation> DownloadDependencies(string address)
    {
        var handle = new AssetHandle<AssetLocation>(address);
        var location = Find(address);
        this.postToMainThread(() =>
        {
            if (location == null)
                handle.Fail(new AssetNotFoundException(address));
            else
                handle.Succeed(location);
        });
        return handle;
    }

    /// <summary>
    /// Loads the asset at the address as <typeparamref name="T"/>: <see cref="AssetData"/> (bytes),
    /// <see cref="AssetFile"/> (file path), <see cref="TemplateDescription"/> (templates), string (texts), <see cref="AudioClip"/> (audio),
    /// or a type with a registered loader. Loads of one address and type share one result until every
    /// handle is released. An unknown address fails the handle with <see cref="AssetNotFoundException"/>.
    /// </summary>
    public AssetHandle<T> LoadAsync<T>(string address) where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        Exception error;
        lock (gate)
        {
            var loader = loaders.GetValueOrDefault(typeof(T))
                ?? throw new InvalidOperationException($"No asset loader is registered for {typeof(T).Name}.");
            if (!indexByAddress.TryGetValue(address, out int index))
                error = new AssetNotFoundException(address);
            else if (!loader.Accepts(this.locations[index].Kind))
                error = new AssetLoadException(address,
                    $"it is a {this.locations[index].Kind} asset, which does not load as {typeof(T).Name}.");
            else
                return Join<T>(this.locations[index], loader);
        }
        // Posted outside the lock: a dispatcher that runs at once may call back into the catalogue.
        return Failed<T>(address, error);
    }

    /// <summary>How many unreleased handles hold results of the address.</summary>
    public int GetReferenceCount(string address)
    {
        int count = 0;
        lock (gate)
        {
            foreach (var (key, load) in this.loads)
            {
                if (key.Address == address)
                    count += load.References;
            }
        }
        return count;
    }

    /// <summary>
    /// Reads the catalogue of another folder; its entries override those with the same address and add the
    /// others. The result is the number of catalogues that changed anything (0 or 1).
    /// </summary>
    public AssetHandle<int> UpdateCatalog(string folder)
    {
        var handle = new AssetHandle<int>(folder);
        Task.Run(() => CatalogFile.Read(folder)).ContinueWith(read => this.postToMainThread(() =>
        {
            if (read.IsCompletedSuccessfully)
                handle.Succeed(Apply(read.Result) > 0 ? 1 : 0);
            else
                handle.Fail(read.Exception!.InnerException!);
        }), TaskScheduler.Default);
        return handle;
    }

    private AssetHandle<T> Join<T>(AssetLocation location, LoaderEntry loader)
    {
        var key = (location.Address, typeof(T));
        if (!this.loads.TryGetValue(key, out var load))
        {
            var progress = new LoadProgress();
            load = new SharedLoad(Task.Run(() => loader.Load(location, progress)), progress);
            this.loads[key] = load;
        }
        load.References++;
        var handle = new AssetHandle<T>(location.Address, load.Progress, () => DropReference(key, load));
        load.Task.ContinueWith(done => this.postToMainThread(() => Finish(handle, key, load, done)), TaskScheduler.Default);
        return handle;
    }

    private void Finish<T>(AssetHandle<T> handle, (string Address, Type Type) key, SharedLoad load, Task<object> done)
    {
        if (done.IsCompletedSuccessfully)
        {
            handle.Succeed((T)done.Result);
            return;
        }
        lock (gate)
        {
            // A failed load is not kept: the next load of the address tries again.
            if (this.loads.GetValueOrDefault(key) == load)
                this.loads.Remove(key);
        }
        var error = done.Exception!.InnerException!;
        handle.Fail(error as AssetLoadException ?? new AssetLoadException(key.Address, error.Message, error));
    }

    private void DropReference((string Address, Type Type) key, SharedLoad load)
    {
        lock (gate)
        {
            load.References--;
            if (load.References <= 0 && this.loads.GetValueOrDefault(key) == load)
                this.loads.Remove(key);
        }
    }

    private AssetHandle<T> Failed<T>(string address, Exception error)
    {
        var handle = new AssetHandle<T>(address);
        this.postToMainThread(() => handle.Fail(error));
        return handle;
    }

    private AssetLocation? Find(string address)
    {
        lock (gate)
            return indexByAddress.TryGetValue(address, out int index) ? this.locations[index] : null;
    }

    /// <summary>Takes the entries in; returns how many were new or different.</summary>
    private int Apply(List<AssetLocation> entries)
    {
        int changed = 0;
        lock (gate)
        {
            foreach (var entry in entries)
            {
                if (indexByAddress.TryGetValue(entry.Address, out int index))
                {
                    if (SameEntry(this.locations[index], entry))
                        continue;
                    this.locations[index] = entry;
                    ForgetLoads(entry.Address);
                }
                else
                {
                    indexByAddress[entry.Address] = this.locations.Count;
                    this.locations.Add(entry);
                }
                changed++;
            }
        }
        return changed;
    }

    /// <summary>Loads of a replaced entry keep their results, but new loads read the new file.</summary>
    private void ForgetLoads(string address)
    {
        var stale = new List<(string, Type)>();
        foreach (var key in this.loads.Keys)
        {
            if (key.Address == address)
                stale.Add(key);
        }
        foreach (var key in stale)
            this.loads.Remove(key);
    }

    private static bool SameEntry(AssetLocation a, AssetLocation b) =>
        a.Kind == b.Kind && a.Size == b.Size && a.FilePath == b.FilePath && a.Labels.SequenceEqual(b.Labels);

    private static AssetFile OpenFile(AssetLocation location, IProgress<float> progress)
    {
        if (!File.Exists(location.FilePath))
            throw new FileNotFoundException($"The file '{location.FilePath}' is missing.", location.FilePath);
        progress.Report(1f);
        return new AssetFile(location.Address, location.Kind, location.FilePath);
    }

    /// <summary>Audio decodes on the load's worker thread, so the frame loop never waits for ffmpeg.</summary>
    private static AudioClip LoadAudio(AssetLocation location, IProgress<float> progress)
    {
        var clip = AudioFileDecoder.Decode(location.FilePath);
        clip.name = AssetAddress.GetNameWithoutExtension(location.Address);
        progress.Report(1f);
        return clip;
    }

    private static string ReadText(AssetLocation location, IProgress<float> progress)
    {
        using var reader = new StreamReader(new MemoryStream(ReadBytes(location.FilePath, progress)), Encoding.UTF8,
            detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static byte[] ReadBytes(string path, IProgress<float> progress)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ReadChunk);
        var bytes = new byte[stream.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int count = stream.Read(bytes, read, Math.Min(ReadChunk, bytes.Length - read));
            if (count == 0)
                throw new IOException($"The file '{path}' ended early.");
            read += count;
            progress.Report((float)read / bytes.Length);
        }
        progress.Report(1f);
        return bytes;
    }

    private sealed class SharedLoad
    {
        public SharedLoad(Task<object> task, LoadProgress progress)
        {
            Task = task;
            Progress = progress;
        }

        public Task<object> Task { get; }

        public LoadProgress Progress { get; }

        public int References { get; set; }
    }

    private sealed record LoaderEntry(Func<AssetLocation, IProgress<float>, object> Load, AssetKind[] Kinds)
    {
        public bool Accepts(AssetKind kind) => Kinds.Length == 0 || Array.IndexOf(Kinds, kind) >= 0;
    }
}
