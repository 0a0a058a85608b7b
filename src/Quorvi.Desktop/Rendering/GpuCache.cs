namespace Quorvi.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects (meshes, textures), made on first use and remade when the object's version
/// changes. Copies not drawn for a while are released, so objects the app dropped do not hold GPU memory.
/// </summary>
internal abstract class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    /// <summary>Frames a copy may go unused before it is released.</summary>
    private const int IdleFrames = 600;

    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> idle = [];

    /// <summary>The GPU copy of <paramref name="source"/> at its current <paramref name="version"/>.</summary>
    protected TGpu Get(TSource source, int version, int frame)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry(Create(source), version);
            entries.Add(source, entry);
        }
        else if (entry.Version != version)
        {
            entry.Gpu = Update(source, entry.Gpu);
            entry.Version = version;
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Releases the copies unused for a while; call once per frame.</summary>
    public void ReleaseIdle(int frame)
    {
        if (frame % 60 != 0) return;
        foreach (var (source, entry) in entries)
            if (frame - entry.LastUsedFrame > IdleFrames) idle.Add(source);
        foreach (var source in idle)
        {
            Release(entries[source].Gpu);
            entries.Remove(source);
            Released(source);
        }
        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry.Gpu);
        entries.Clear();
    }

    protected abstract TGpu Create(TSource source);

    /// <summary>The copy for the source's new version; may reuse or release <paramref name="current"/>.</summary>
    protected abstract TGpu Update(TSource source, TGpu current);

    protected abstract void Release(TGpu gpu);

    /// <summary>Called after an idle copy was released.</summary>
    protected virtual void Released(TSource source) { }

    private sealed class Entry(TGpu gpu, int version)
    {
        public TGpu Gpu = gpu;
        public int Version = version;
        public int LastUsedFrame;
    }
}
