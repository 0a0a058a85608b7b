/*
 * Checks the simulated device's screen and a set of small value helpers. The screen tests start a
 * HeadlessHost, then change size or allowed orientations through DeviceScreen and compare
 * orientation, size, safe area and the number of SizeChanged events. The other tests call
 * UrlOpener, Color, Rect, MathX and Log directly and need no host.
 */
using System.Numerics;
using Quorvi.Engine.Device;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class DeviceAndValueTests
{
    [Theory]
    [InlineData(false, 0f, 0f, 1080f, 2236f)]
    [InlineData(true, 104f, 0f, 2236f, 1080f)]
    public void Safe_area_leaves_out_the_cutout_edge_in_either_orientation(bool landscape, float x, float y, float width, float height)
    {
        // The cutout takes 104 pixels off the long side of 2340, leaving 2236. In portrait the
        // strip lies at the far end of y, so the origin stays 0; in landscape it lies at the start
        // of x, so the area begins at 104.
        using var host = new HeadlessHost(new EngineOptions { Landscape = landscape });
        Assert.Equal(new Rect(x, y, width, height), host.Engine.Screen.SafeArea);
    }

    [Fact]
    public void Screen_scales_density_and_safe_area_with_the_window()
    {
        using var host = new HeadlessHost();
        var screen = host.Engine.Screen;
        var changes = 0;
        screen.SizeChanged += () => changes++;
        screen.Resize(540, 1170);
        Assert.Equal(210f, screen.Dpi);
        // Half the window size halves the safe height, 2236 / 2 = 1118, and the density scales by
        // the same factor.
        Assert.Equal(1118f, screen.SafeArea.Height, 3);
        screen.Resize(1170, 540);
        Assert.Equal(ScreenOrientation.LandscapeLeft, screen.Orientation);
        // One event for each of the two accepted resizes; the refused size of 0 comes after this
        // count.
        Assert.Equal(2, changes);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.Resize(0, 10));
    }

    /// <summary>Allowed orientations as four letters: Portrait, Upside down, Left, Right; '-' for one not allowed.</summary>
    private static void Allow(DeviceScreen screen, string allowed) =>
        screen.AllowOrientations(allowed[0] == 'P', allowed[1] == 'U', allowed[2] == 'L', allowed[3] == 'R');

    [Theory]
    [InlineData("PULR", 2340, 1080, ScreenOrientation.LandscapeLeft, false)]
    [InlineData("P--R", 2340, 1080, ScreenOrientation.LandscapeRight, false)]
    [InlineData("P---", 2340, 1080, ScreenOrientation.Portrait, true)]
    [InlineData("P---", 1170, 540, ScreenOrientation.Portrait, true)]
    [InlineData("P---", 540, 1170, ScreenOrientation.Portrait, false)]
    [InlineData("-U--", 540, 1170, ScreenOrientation.PortraitUpsideDown, false)]
    public void A_turn_the_app_does_not_allow_is_refused_and_the_screen_keeps_its_size(string allowed, int width, int height,
        ScreenOrientation orientation, bool refused)
    {
        using var host = new HeadlessHost();
        var screen = host.Engine.Screen;
        // Done before subscribing, because restricting the orientations can itself turn the screen
        // and raise SizeChanged, as it does for "-U--" on a portrait screen. Only the event from
        // Resize should be counted.
        Allow(screen, allowed);
        var changes = 0;
        screen.SizeChanged += () => changes++;

        screen.Resize(width, height);

        // Width against height decides whether a resize is a turn. With "P---", 1170 x 540 is
        // refused and the screen stays at 1080 x 2340, while 540 x 1170 is still portrait and goes
        // through. With "P--R" a wide window falls to LandscapeRight because left is not allowed.
        Assert.Equal((orientation, refused ? (1080, 2340) : (width, height)), (screen.Orientation, (screen.Width, screen.Height)));
        Assert.Equal(refused ? 0 : 1, changes);
    }

    [Theory]
    [InlineData(true, "P---", ScreenOrientation.Portrait, 1080, 2340)]
    [InlineData(true, "PU-R", ScreenOrientation.LandscapeRight, 2340, 1080)]
    [InlineData(false, "--LR", ScreenOrientation.LandscapeLeft, 2340, 1080)]
    [InlineData(false, "-U--", ScreenOrientation.PortraitUpsideDown, 1080, 2340)]
    [InlineData(true, "----", ScreenOrientation.LandscapeLeft, 2340, 1080)]
    public void A_screen_in_an_orientation_no_longer_allowed_turns_to_an_allowed_one_at_once(bool landscape, string allowed,
        ScreenOrientation orientation, int width, int height)
    {
        using var host = new HeadlessHost(new EngineOptions { Landscape = landscape });
        var screen = host.Engine.Screen;
        var changes = 0;
        screen.SizeChanged += () => changes++;

        // The turn happens inside this call, with no frame stepped. An allowed orientation of the
        // same shape is preferred: "PU-R" takes a landscape screen to LandscapeRight, not to
        // portrait. If there is none, width and height swap, as "--LR" does to a portrait screen.
        Allow(screen, allowed);

        Assert.Equal((orientation, width, height), (screen.Orientation, screen.Width, screen.Height));
        // With "----" there is nothing to turn to, so the screen stays as it is and raises no
        // event. The event does not depend on a new size: "-U--" keeps 1080 x 2340 and still
        // raises one.
        Assert.Equal(allowed == "----" ? 0 : 1, changes);
    }

    [Fact]
    public void Tablet_has_no_cutout_so_the_whole_screen_is_safe()
    {
        using var host = new HeadlessHost(new EngineOptions { Device = DeviceProfile.ForName("tablet") });
        Assert.Equal(new Rect(0, 0, 1600, 2560), host.Engine.Screen.SafeArea);
        Assert.Equal(DeviceKind.Tablet, host.Engine.Device.Kind);
    }

    [Theory]
    [InlineData("https://example.org/a?b=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://settings", false)]
    [InlineData("not a url", false)]
    [InlineData(null, false)]
    public void Url_opener_passes_only_web_addresses(string? url, bool accepted)
    {
        var opened = new List<Uri>();
        // The handler accepts whatever it is given, so a false result can only come from the
        // opener's own check, and the list shows whether the address got as far as the handler.
        var opener = new UrlOpener { Handler = uri => { opened.Add(uri); return true; } };
        Assert.Equal(accepted, opener.Open(url));
        Assert.Equal(accepted ? 1 : 0, opened.Count);
    }

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        var color = Color.FromHex(hex);
        // The alpha byte 80 is 128 in decimal, hence 128 / 255; six digits without alpha give an
        // opaque colour.
        Assert.Equal(new Color(r, g, b, a), color);
        // A length of 9 means '#' and eight digits, so the alpha is written back just for the
        // input that had one. ToHex writes capitals, so the input is raised to match.
        Assert.Equal(hex.ToUpperInvariant(), color.ToHex(includeAlpha: hex.Length == 9));
    }

    /// <summary>
    /// The cases are a missing '#', too few digits, digits that are not hex, and no text.
    /// </summary>
    [Theory]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Malformed_colours_are_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Rect_contains_includes_the_minimum_edge_only_and_overlap_needs_shared_area()
    {
        var rect = new Rect(0, 0, 10, 10);
        Assert.True(rect.Contains(Vector2.Zero));
        // The point lies exactly on the maximum x edge, which belongs to the next rectangle; two
        // rectangles side by side therefore never both contain a point on their shared edge.
        Assert.False(rect.Contains(new Vector2(10, 5)));
        Assert.True(rect.Overlaps(new Rect(9, 9, 5, 5)));
        // Touching along x = 10 shares an edge but no area.
        Assert.False(rect.Overlaps(new Rect(10, 0, 5, 5)));
        Assert.Equal(new Vector2(5, 5), rect.Center);
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, which wraps to 340 - 360 = -20. A half turn
    /// could go either way and comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected) => Assert.Equal(expected, MathX.DeltaAngle(from, to), 4);

    [Fact]
    public void Smooth_damp_arrives_without_overshooting()
    {
        float value = 0f, velocity = 0f;
        for (var i = 0; i < 600; i++)
        {
            // The velocity is carried from step to step through the ref argument, so it must
            // outlive the loop body. The 600 steps of 1/60 second make ten seconds, far longer
            // than the smooth time of 0.3, and the check after each step catches an overshoot that
            // later settles.
            value = MathX.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60);
            Assert.True(value <= 10f);
        }
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void Log_messages_from_other_threads_reach_subscribers()
    {
        // The handler may run on several threads at once under Parallel.For, so the collection has
        // to accept concurrent adds.
        var received = new System.Collections.Concurrent.ConcurrentBag<(string, LogLevel)>();
        // Log is static, so messages from elsewhere can arrive while this handler is subscribed;
        // the unique marker keeps them out of the counts.
        var marker = Guid.NewGuid().ToString();
        LogHandler handler = (message, _, level) =>
        {
            if (message.Contains(marker)) received.Add((message, level));
        };
        Log.MessageReceived += handler;
        try
        {
            Parallel.For(0, 8, i => Log.Warning($"{marker} {i}"));
            Log.Exception(new InvalidOperationException(marker));
        }
        finally
        {
            // Unsubscribes even when logging throws, since the static event would otherwise hold
            // the handler beyond this test.
            Log.MessageReceived -= handler;
        }
        Assert.Equal(8, received.Count(r => r.Item2 == LogLevel.Warning));
        Assert.Single(received, r => r.Item2 == LogLevel.Exception);
    }
}
