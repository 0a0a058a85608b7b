namespace Quorvi.Engine.Rendering;

/// <summary>
/// A texture a camera draws into. The host draws it on the graphics card; when asked through
/// <see cref="RequestReadback"/>, it copies the picture into <see cref="Pixels"/> (RGBA32, rows bottom-up).
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A target whose <see cref="Texture.Pixels"/> hold the last picture read back.</summary>
    public RenderTexture(int width, int height) : base(width, height) { }

    public bool ReadbackRequested { get; private set; }

    /// <summary>How many read-backs completed.</summary>
    public int ReadbackCount { get; private set; }

    /// <summary>Raised on the main thread after the host filled <see cref="Pixels"/>.</summary>
    public event Action<RenderTexture>? ReadbackCompleted;

    public void RequestReadback() => ReadbackRequested = true;

    /// <summary>The host hands over the drawn picture (RGBA32, rows bottom-up).</summary>
    public void CompleteReadback(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Pixels.Length)
            throw new ArgumentException($"A read-back of {Width} x {Height} needs {Pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(Pixels);
        ReadbackRequested = false;
        ReadbackCount++;
        MarkChanged();
        SafeEvents.Raise(ReadbackCompleted, this);
    }
}
