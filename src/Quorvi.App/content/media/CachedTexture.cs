using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>A cached picture and the engine time (seconds since start) at which it was stored.</summary>
public struct CachedTexture
{
    public Texture2D? texture;
    public float cacheTime;

    public CachedTexture(Texture2D? texture, float cacheTime)
    {
        this.texture = texture;
        this.cacheTime = cacheTime;
    }
}
