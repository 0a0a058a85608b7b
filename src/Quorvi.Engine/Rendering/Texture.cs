namespace Quorvi.Engine.Rendering;

/// <summary>A picture the renderer can sample. <see cref="Version"/> grows on every change, so the host re-uploads only changed textures.</summary>
public abstract class Texture
{
    /// <summary>A texture of a checked size with room for its RGBA32 pixels.</summary>
    protected Texture(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Red, green, blue, alpha bytes per pixel, row by row from the bottom.</summary>
    public byte[] Pixels { get; protected set; }

    public string Name { get; set; } = "";

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public int Version { get; private set; }

    private TextureWrapMode wrapMode;

    /// <summary>Sampling outside 0..1 (texture rectangles beyond the picture); a change counts as a change of the texture.</summary>
    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            if (wrapMode == value) return;
            wrapMode = value;
            MarkChanged();
        }
    }

    /// <summary>True once destroyed: its owner gave it up, and the host frees its copy on the graphics card.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the texture as no longer used; nothing should draw it afterwards.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        MarkChanged();
    }

    /// <summary>The rows changed since the host last took them (bottom row 0, end exclusive); all rows until it first does.</summary>
    private (int First, int End)? changedRows;

    protected void MarkChanged() => MarkChanged(0, Height);

    /// <summary>A change to some rows only: a host that has the rest already need send just these.</summary>
    protected void MarkChanged(int first, int count)
    {
        Version++;
        var end = first + count;
        changedRows = changedRows is var (from, to) ? (Math.Min(from, first), Math.Max(to, end)) : (first, end);
    }

    /// <summary>
    /// For the host that keeps a copy of the texture on the graphics card: the rows changed since its last call
    /// (first row and count, bottom row 0), or null when none changed; the count starts afresh.
    /// </summary>
    public (int First, int Count)? TakeChangedRows()
    {
        var rows = changedRows;
        changedRows = null;
        return rows is var (first, end) ? (first, Math.Min(end, Height) - first) : null;
    }

    /// <summary>A new size with all pixels transparent black.</summary>
    protected void Resize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        changedRows = null;
        MarkChanged();
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A texture needs a positive size of at most 64 megapixels.");
    }
}
