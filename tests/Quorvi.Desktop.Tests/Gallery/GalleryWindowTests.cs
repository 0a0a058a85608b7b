/*
 * Runs the gallery program once per orientation and checks its window through four screenshots.
 * RunGallery writes a timed key script, starts the program and loads the images by name;
 * CanvasLayout turns canvas units into fractional regions for that orientation; the assertion
 * helpers then measure colour shares and brightness in them. The plain shot must be taken before a
 * dialog opens, because both popup checks use it as their brightness baseline.
 */
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
namespace Quorvi.Desktop.Tests.Gallery;

/// <summary>
/// The UI gallery in the real program's window, portrait and landscape: the screen alone, with the popup, with the
/// notification, and with both. Regions are placed in canvas units (the gallery's canvas is 411 x 891 units either
/// way round, whatever the window's size), so the checks hold at any monitor size.
/// </summary>
public sealed class GalleryWindowTests : IDisposable
{
    private const string Accent = "#3B6FB6";
    private const string PageBackground = "#F2F4F7";
    private const string NotificationColor = "#C8553D";
    private const string White = "#FFFFFF";
    /// <summary>
    /// The popup card's width in canvas units, the same in both orientations, so only the strips
    /// beside it grow: 35.5 units in portrait, 275.5 in landscape.
    /// </summary>
    private const double CardWidth = 340;

    /// <summary>
    /// xUnit builds a new instance for each theory case, so portrait and landscape each get their
    /// own run, disposed after the case.
    /// </summary>
    private readonly ProgramRun run = new("gallery");

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_gallery_shows_its_screen_a_popup_and_a_notification(bool landscape)
    {
        var shots = await RunGallery(landscape);
        var layout = new CanvasLayout(landscape);

        AssertScreen(shots["plain"], layout);
        AssertPopup(shots["popup"], shots["plain"], layout);
        AssertNotification(shots["notification"], layout);
        AssertPopup(shots["both"], shots["plain"], layout, withNotification: true);
        AssertNotification(shots["both"], layout);
    }

    /// <summary>Runs the gallery with a script that opens and closes the dialogs by key, and loads its four screenshots.</summary>
    private async Task<Dictionary<string, Screenshot>> RunGallery(bool landscape)
    {
        // The script and the final loading both take their paths from here, so the names must
        // match the dictionary keys.
        string Shot(string name) => Path.Combine(run.Folder, name + ".png");
        var script = Path.Combine(run.Folder, "gallery.txt");
        // Order matters: Escape closes the popup before N raises the notification, which is then
        // left up so that the second P yields both. The gaps before each screenshot give the
        // screen time to settle.
        File.WriteAllLines(script,
        [
            $"at 2.0 screenshot {Shot("plain")}",
            "at 2.2 key P",
            $"at 3.0 screenshot {Shot("popup")}",
            "at 3.1 key Escape",
            "at 3.2 key N",
            $"at 4.0 screenshot {Shot("notification")}",
            "at 4.1 key P",
            $"at 5.0 screenshot {Shot("both")}",
            "at 5.2 quit",
        ]);
        string[] arguments = ["--scene", "ui-gallery", "--script", script, "--quit-after", "20", "--data", Path.Combine(run.Folder, "data")];
        var result = await run.InWindowAsync(landscape ? [.. arguments, "--landscape"] : arguments);

        // The run is checked before the images are loaded, so a failed start reports the program's
        // output instead of a missing file.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        Assert.DoesNotContain("[Exception]", result.Output + result.Errors);
        return new[] { "plain", "popup", "notification", "both" }.ToDictionary(name => name, name => Screenshot.Load(Shot(name)));
    }

    private static void AssertScreen(Screenshot shot, CanvasLayout layout)
    {
        // Catches a window that ignored the orientation argument; a square one fails either way.
        Assert.True(layout.Landscape ? shot.Width > shot.Height : shot.Height > shot.Width, $"{shot.Width} x {shot.Height}");
        AssertNear(shot, layout.AppBarRight, Accent, 0.95, "the app bar's empty right end");
        AssertNear(shot, layout.LeftMargin, PageBackground, 0.9, "the page background left of the cards");
        AssertNear(shot, layout.FirstCardPadding, White, 0.9, "the first card's left padding");
        Assert.True(shot.ShareNear(layout.FirstCard, Accent, 0.1) > 0.08, $"accent buttons in the first card {layout.FirstCard} of {shot.Path}");
    }

    private static void AssertPopup(Screenshot shot, Screenshot plain, CanvasLayout layout, bool withNotification = false)
    {
        AssertNear(shot, layout.PopupCardPadding, White, 0.9, "the popup card's left padding");
        Assert.True(shot.ShareNear(layout.PopupCard, Accent, 0.1) > 0.05, $"the popup's accent icon and button in {layout.PopupCard} of {shot.Path}");
        // Text covers little of its card, hence the low bar: 0.005 of 340 x 240 units is about 408
        // square units.
        Assert.True(shot.ShareNear(layout.PopupCard, "#1F2933", 0.25) > 0.005, $"the popup's dark title in {layout.PopupCard} of {shot.Path}");
        var dimmed = layout.BesidePopup;
        // Compares the same strip in both shots, so the check needs a drop of 0.25 and no fixed
        // brightness.
        Assert.True(shot.Brightness(dimmed) < plain.Brightness(dimmed) - 0.25,
            $"the screen beside the popup is dimmed: {shot.Brightness(dimmed):0.00} against {plain.Brightness(dimmed):0.00} in {dimmed}");
        // Skipped for the combined shot, where the notification does cover this corner.
        if (!withNotification) shot.AssertShare(layout.NotificationCorner, NotificationColor, 0, 0.05, "no notification yet");
    }

    private static void AssertNotification(Screenshot shot, CanvasLayout layout)
    {
        AssertNear(shot, layout.NotificationCorner, NotificationColor, 0.95, "the notification bar's empty top right");
        Assert.True(shot.ShareNear(layout.NotificationText, White, 0.15) > 0.03, $"white text on the notification in {layout.NotificationText} of {shot.Path}");
        if (layout.Landscape) shot.AssertShare(layout.BesideNarrowNotification, NotificationColor, 0, 0.02, "a centred bar on the wide screen");
    }

    private static void AssertNear(Screenshot shot, Region region, string color, double atLeast, string what) =>
        shot.AssertShare(region, color, atLeast, 1, what);


    /// <summary>Where the gallery puts things, in canvas units of its 411 x 891 (or 891 x 411) canvas.</summary>
    private sealed class CanvasLayout(bool landscape)
    {
        /// <summary>
        /// Every region depends on this flag through W and H, so it must match the orientation the
        /// program was started with.
        /// </summary>
        public bool Landscape => landscape;
        private double W => landscape ? 891 : 411;
        private double H => landscape ? 411 : 891;

        private Region Units(double left, double top, double right, double bottom) => new(left / W, top / H, right / W, bottom / H);

        public Region AppBarRight => Units(W - 150, 8, W - 10, 56);
        public Region LeftMargin => Units(1, 90, 8, 200);
        public Region FirstCardPadding => Units(14, 90, 24, 150);
        /// <summary>
        /// Landscape takes half the width for the first card, 12 to 433.5 units; portrait takes 12
        /// to 399.
        /// </summary>
        public Region FirstCard => Units(12, 76, W / (landscape ? 2 : 1) - 12, 176);

        private double CardLeft => (W - CardWidth) / 2;
        public Region PopupCard => Units(CardLeft, H / 2 - 120, CardLeft + CardWidth, H / 2 + 120);
        public Region PopupCardPadding => Units(CardLeft + 4, H / 2 - 100, CardLeft + 18, H / 2 + 100);
        public Region BesidePopup => Units(2, H / 2 - 60, CardLeft - 10, H / 2 + 60);

        /// <summary>
        /// The bar fills a 411-unit portrait canvas but stops at 600 of 891 in landscape, leaving
        /// 145.5 units on each side.
        /// </summary>
        private double BarWidth => Math.Min(W, 600);
        public Region NotificationCorner => Units((W + BarWidth) / 2 - 30, 2, (W + BarWidth) / 2 - 6, 10);
        public Region NotificationText => Units((W - BarWidth) / 2 + 60, 14, (W - BarWidth) / 2 + 300, landscape ? 60 : 100);
        /// <summary>
        /// Meaningful only in landscape (4 to 141.5 units); in portrait the right edge would be -4,
        /// left of the left edge, so the caller tests the orientation first.
        /// </summary>
        public Region BesideNarrowNotification => Units(4, 2, (W - BarWidth) / 2 - 4, 10);
    }
}
