using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Screens;

/// <summary>
/// The app's screens measure in the phone's pixels: the canvas scales so that its area is 1080 x 2340 units. This
/// turns rectangles in canvas units (from the top left) into regions of a screenshot of the portrait device.
/// </summary>
internal sealed record ScreenCanvas(string Device, double Width, double Height)
{
    public static ScreenCanvas For(string device)
    {
        var (width, height) = device == "tablet" ? (1600.0, 2560.0) : (1080.0, 2340.0);
        var scale = Math.Sqrt(width * height / (1080.0 * 2340.0));
        return new ScreenCanvas(device, width / scale, height / scale);
    }

    public Region Units(double left, double top, double right, double bottom) => new(left / Width, top / Height, right / Width, bottom / Height);

    /// <summary>A rectangle given by its distance from the canvas's centre line, horizontally, and from its top.</summary>
    public Region Centred(double halfWidth, double top, double bottom) => Units(Width / 2 - halfWidth, top, Width / 2 + halfWidth, bottom);

    /// <summary>Where a point given in canvas units (from the top left) lies in a window of the given size, in whole pixels.</summary>
    public (int X, int Y) Pixel(double x, double y, (int Width, int Height) window) =>
        ((int)Math.Round(x / Width * window.Width), (int)Math.Round(y / Height * window.Height));
}
