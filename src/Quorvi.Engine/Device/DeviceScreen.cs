namespace Quorvi.Engine.Device;

/// <summary>
/// The app's screen: its size in pixels (the window's size, which the host sets through <see cref="Resize"/>),
/// density scaled with it, orientation, the allowed auto-rotations and the safe area left by the cutouts.
/// Pixel coordinates have their origin at the bottom left, y up.
/// </summary>
public sealed class DeviceScreen
{
    private readonly DeviceProfile profile;
    private ScreenOrientation orientation;

    internal DeviceScreen(DeviceProfile profile, bool landscape)
    {
        this.profile = profile;
        orientation = landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        (Width, Height) = landscape ? (profile.ScreenHeight, profile.ScreenWidth) : (profile.ScreenWidth, profile.ScreenHeight);
    }

    /// <summary>Raised after <see cref="Resize"/> changed the size or orientation.</summary>
    public event Action? SizeChanged;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The device's density scaled by how much the window shrinks or grows the device's pixels.</summary>
    public float Dpi => profile.Dpi * Scale;

    public ScreenOrientation Orientation => orientation;

    public bool IsLandscape => orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    public bool AutorotateToPortrait { get; set; } = true;
    public bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>The cutouts in current screen pixels.</summary>
    public IReadOnlyList<Rect> Cutouts
    {
        get
        {
            var cutouts = new List<Rect>(profile.Cutouts.Count);
            foreach (var cutout in profile.Cutouts) cutouts.Add(ToScreen(cutout));
            return cutouts;
        }
    }

    /// <summary>The screen less the edge strips that hold a cutout (each cutout insets the edge it lies closest to).</summary>
    public Rect SafeArea
    {
        get
        {
            float left = 0, right = 0, bottom = 0, top = 0;
            foreach (var cutout in Cutouts)
            {
                var toLeft = cutout.XMax;
                var toRight = Width - cutout.XMin;
                var toBottom = cutout.YMax;
                var toTop = Height - cutout.YMin;
                var nearest = Math.Min(Math.Min(toLeft, toRight), Math.Min(toBottom, toTop));
                if (nearest == toTop) top = Math.Max(top, toTop);
                else if (nearest == toBottom) bottom = Math.Max(bottom, toBottom);
                else if (nearest == toLeft) left = Math.Max(left, toLeft);
                else right = Math.Max(right, toRight);
            }
            return new Rect(left, bottom, Width - left - right, Height - bottom - top);
        }
    }

    /// <summary>The host's window size changed; a wider than tall window counts as landscape.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A screen needs a positive size.");
        var newOrientation = width > height
            ? (IsLandscape ? orientation : ScreenOrientation.LandscapeLeft)
            : (IsLandscape ? ScreenOrientation.Portrait : orientation);
        if (width == Width && height == Height && newOrientation == orientation) return;
        (Width, Height, orientation) = (width, height, newOrientation);
        SafeEvents.Raise(SizeChanged);
    }

    /// <summary>Window pixels per device pixel.</summary>
    private float Scale => (float)Math.Min(Width, Height) / Math.Min(profile.ScreenWidth, profile.ScreenHeight);

    /// <summary>A rectangle in portrait device pixels, turned to the current orientation and scaled to the screen.</summary>
    private Rect ToScreen(Rect portrait)
    {
        float w = profile.ScreenWidth, h = profile.ScreenHeight;
        var turned = orientation switch
        {
            // Device top to the left: portrait (x, y) lands at (h - y, x).
            ScreenOrientation.LandscapeLeft => Rect.MinMaxRect(h - portrait.YMax, portrait.XMin, h - portrait.YMin, portrait.XMax),
            // Device top to the right: portrait (x, y) lands at (y, w - x).
            ScreenOrientation.LandscapeRight => Rect.MinMaxRect(portrait.YMin, w - portrait.XMax, portrait.YMax, w - portrait.XMin),
            ScreenOrientation.PortraitUpsideDown => Rect.MinMaxRect(w - portrait.XMax, h - portrait.YMax, w - portrait.XMin, h - portrait.YMin),
            _ => portrait,
        };
        var scale = Scale;
        return new Rect(turned.X * scale, turned.Y * scale, turned.Width * scale, turned.Height * scale);
    }
}
