using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

/// <summary>
/// Catalogue loads kept for the pictures they delivered, so that a picture can be released through the
/// catalogue by itself; each release gives back one load of that picture.
/// </summary>
internal sealed class HeldPictureLoads
{
    private readonly Dictionary<Texture2D, Stack<AssetHandle<Texture2D>>> loads = new(ReferenceEqualityComparer.Instance);

    public void Hold(AssetHandle<Texture2D> handle)
    {
        if (handle.Result is not { } picture) return;
        if (!loads.TryGetValue(picture, out var held)) loads[picture] = held = new Stack<AssetHandle<Texture2D>>();
        held.Push(handle);
    }

    /// <summary>Gives back every load of the picture (overlapping requests of one address each hold one).</summary>
    public void ReleaseAll(Texture2D picture)
    {
        if (!loads.Remove(picture, out var held)) return;
        foreach (var handle in held) handle.Release();
    }

    public void Release(Texture2D picture)
    {
        if (!loads.TryGetValue(picture, out var held)) return;
        held.Pop().Release();
        if (held.Count == 0) loads.Remove(picture);
    }
}
