namespace Quorvi.Engine.Device;

/// <summary>
/// The app's screen: its size in pixels (the window's size, which the host sets through <see cref="Resize"/>),
/// density scaled with it, orientation, the allowed auto-rotations and the safe area left by the cutouts.
/// Pixel coordinates have their origin at the bottom left, y up.
/// </summary>
/// <remarks>
/// The screen only takes orientations the app allows (<see cref="AllowOrientations"/>). A window turned to a shape
/// that no allowed orientation has is refused: the screen keeps its size and orientation, as a phone held sideways
/// keeps showing an app that stays upright, and the host gives its window the screen's size again.
/// </remarks>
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

    /// <summary>Raised after <see cref="Resize"/> or <see cref="AllowOrientations"/> changed the size or orientation.</summary>
    public event Action? SizeChanged;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The device's density scaled by how much the window shrinks or grows the device's pixels.</summary>
    public float Dpi => profile.Dpi * Scale;

    public ScreenOrientation Orientation => orientation;

    public bool IsLandscape => orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>The app keeps the screen from going dark while it runs (the desk's window never sleeps anyway).</summary>
    public bool NeverSleeps { get; set; }

    public bool AutorotateToPortrait { get; private set; } = true;
    public bool AutorotateToPortraitUpsideDown { get; private set; } = true;
    public bool AutorotateToLandscapeLeft { get; private set; } = true;
    public bool AutorotateToLandscapeRight { get; private set; } = true;

    /// <summary>
    /// The orientations the screen may turn to. When the current one is no longer among them the screen turns at
    /// once: to the other one of the same shape when that is allowed, else to an allowed one of the other shape
    /// (width and height swap). With none allowed it stays as it is.
    /// </summary>
    public void AllowOrientations(bool portrait, bool portraitUpsideDown, bool landscapeLeft, bool landscapeRight)
    {
        (AutorotateToPortrait, AutorotateToPortraitUpsideDown, AutorotateToLandscapeLeft, AutorotateToLandscapeRight) =
            (portrait, portraitUpsideDown, landscapeLeft, landscapeRight);
        if (IsAllowed(orientation) || (AllowedTurn(IsLandscape) ?? AllowedTurn(!IsLandscape)) is not { } turned) return;
        var swap = IsLandscape != (turned is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight);
        orientation = turned;
        if (swap) (Width, Height) = (Height, Width);
        SafeEvents.Raise(SizeChanged);
    }

    public bool IsAllowed(ScreenOrientation candidate) => candidate switch
    {
        ScreenOrientation.Portrait => AutorotateToPortrait,
        ScreenOrientation.PortraitUpsideDown => AutorotateToPortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => AutorotateToLandscapeLeft,
        _ => AutorotateToLandscapeRight,
    };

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

    /// <summary>
    /// The host's window size changed; a wider than tall window counts as landscape. A turn to a shape without an
    /// allowed orientation is refused and changes nothing; see <see cref="Width"/> and <see cref="Height"/> for the
    /// size the screen kept.
    /// </summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A screen needs a positive size.");
        var wide = width > height;
        if ((wide == IsLandscape ? orientation : AllowedTurn(wide)) is not { } newOrientation) return;
        if (width == Width && height == Height && newOrientation == orientation) return;
        (Width, Height, orientation) = (width, height, newOrientation);
        SafeEvents.Raise(SizeChanged);
    }

    /// <summary>The allowed orientation of that shape, left before right and upright before upside down; null when neither is allowed.</summary>
    private ScreenOrientation? AllowedTurn(bool landscape)
    {
        var (first, second) = landscape
            ? (ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight)
            : (ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown);
        if (IsAllowed(first)) return first;
        return IsAllowed(second) ? second : null;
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
