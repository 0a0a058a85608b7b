/*
 * Checks when the background blur behind panels runs, which camera it reads and what a translucent
 * image draws from it. App loads the main scene and Panel adds a closed panel to its master
 * canvas; activating the panel object opens it and deactivating closes it. The open panels and the
 * current source are static state of BlurEnabler, which the tests read together with the two image
 * sources and a global shader value. App must run before Panel and the source properties, as they
 * go through the loaded scene.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.theme;

public sealed class BlurTests : IDisposable
{
    /// <summary>
    /// Differs from the normal phone in its processor count alone, which is enough to turn the blur
    /// off.
    /// </summary>
    private static readonly DeviceProfile SlowPhone = DeviceProfile.Phone with { ProcessorCount = 4 };
    private MainSceneHost? app;

    public void Dispose() => app?.Dispose();

    private MainSceneHost App(DeviceProfile? device = null)
    {
        app = new MainSceneHost(options: MainSceneHost.Options(device: device)).Load();
        app.Host.Step();
        return app;
    }

    private TranslucentImageSource MapSource => app!.Global.mapCameraTranslucentSource!;

    private TranslucentImageSource ARSource => app!.Global.arSetupManager!.arCameraTranslucentSource!;

    /// <summary>
    /// Reads 1 while the blur is off and 0 while it is on.
    /// </summary>
    private static float BlurDisabled => Shader.GetGlobalFloat(MobileDeviceInfo.BlurDisabledGlobal);

    /// <summary>A panel on the master canvas with a translucent backdrop; its enabler is switched on when it opens.</summary>
    private (BlurEnabler Enabler, TranslucentImage Image) Panel(string name)
    {
        var panel = RectTransform.Create(name, app!.Global.masterCanvas!.Transform);
        (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // Deactivated before the enabler is added, so that the enabler first runs when a test
        // opens the panel.
        panel.SceneObject.SetActive(false);
        var image = RectTransform.Create("Backdrop", panel).SceneObject.AddComponent<TranslucentImage>();
        // Half transparent, so that the ninety percent expected on a slow device is a visible
        // change.
        image.Color = Color.White.WithAlpha(0.5f);
        return (panel.SceneObject.AddComponent<BlurEnabler>(), image);
    }

    [Fact]
    public void The_blur_stays_on_until_the_last_of_two_open_panels_closes()
    {
        App();
        var (first, image) = Panel("First");
        var (second, _) = Panel("Second");
        first.SceneObject.SetActive(true);
        second.SceneObject.SetActive(true);
        Assert.Same(MapSource, image.source);
        Assert.Equal(2, BlurEnabler.openBlurPanels!.Count);
        // One of the two panels is still open, so the source has to stay enabled.
        first.SceneObject.SetActive(false);
        Assert.True(MapSource.Enabled);
        Assert.Equal(0, BlurDisabled);
        second.SceneObject.SetActive(false);
        Assert.False(MapSource.Enabled || ARSource.Enabled);
        Assert.Equal(1, BlurDisabled);
        Assert.Null(BlurEnabler.currentImageSource);
    }

    [Fact]
    public void Entering_AR_moves_the_open_panels_to_the_AR_cameras_source()
    {
        App();
        var (panel, image) = Panel("Panel");
        panel.SceneObject.SetActive(true);
        // The AR state is set before the change is announced. The panel is not reopened, so the
        // call itself has to move its image to the other source.
        app!.Global.arCalibrationManager!.IsAREnabled = true;
        BlurEnabler.OnBlurCameraChanged(true);
        Assert.Same(ARSource, image.source);
        Assert.Same(ARSource, BlurEnabler.currentImageSource);
        Assert.True(ARSource.Enabled);
        Assert.False(MapSource.Enabled);
    }

    [Fact]
    public void A_slow_device_never_blurs_and_draws_the_panels_plain_at_ninety_percent()
    {
        App(SlowPhone);
        var (panel, image) = Panel("Panel");
        panel.SceneObject.SetActive(true);
        Assert.Null(image.Material);
        Assert.Equal(Color.White.WithAlpha(0.9f), image.Color);
        Assert.Equal(1, BlurDisabled);
        Assert.False(MapSource.Enabled);
        // The list is not even created on a slow device, so code that reads it has to expect null.
        Assert.Null(BlurEnabler.openBlurPanels);
    }

    [Fact]
    public void Before_the_registry_exists_the_source_look_up_warns_and_takes_any_source_in_the_scene()
    {
        // A bare canvas takes the place of the main scene, so there is no Global to name a source.
        using var ui = new CanvasHost();
        var source = new SceneObject("Camera").AddComponent<TranslucentImageSource>();
        // Disabled first, to show that the look-up also enables the source it finds.
        source.Enabled = false;
        using var log = new LogCapture("GetProperBlurSource");
        Assert.Same(source, BlurEnabler.GetProperBlurSource());
        Assert.True(source.Enabled);
        Assert.True(log.Has(LogLevel.Warning, "GetProperBlurSource called before Global was loaded!"));
    }

    [Fact]
    public void A_translucent_image_shows_its_part_of_the_blurred_view_once_the_camera_was_read_back()
    {
        App();
        var (panel, image) = Panel("Panel");
        // The image covers 540 x 585 from the corner of a 1080 x 2340 view, which gives the 0.5
        // and 0.25 expected for the far vertex.
        var rect = image.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 585));
        panel.SceneObject.SetActive(true);
        app!.Host.Step();
        // Nothing has been read back yet, so there is no blurred picture to draw.
        Assert.Null(image.MainTexture);
        var capture = MapSource.GetComponentsInChildren<Camera>().Single(camera => camera.TargetTexture is not null).TargetTexture!;
        // The capture is a quarter of the view in each direction: 1080 / 4 = 270 and 2340 / 4 =
        // 585.
        Assert.Equal((270, 585), (capture.Width, capture.Height));
        // A uniform picture stays the same when blurred, so any byte of the result can be compared
        // with 200.
        capture.CompleteReadback(Enumerable.Repeat((byte)200, capture.Pixels.Length).ToArray());
        app.Host.Step();
        Assert.Same(MapSource.BlurredTexture, image.MainTexture);
        Assert.Equal(200, MapSource.BlurredTexture!.Pixels[1234]);
        var segments = image.Mesh.Segments;
        Assert.Equal(2, segments.Length);
        var vertices = image.Mesh.Vertices;
        Assert.Equal(Vector2.Zero, vertices[0].Uv);
        Assert.Equal(0.5f, vertices[2].Uv.X, 4);
        Assert.Equal(0.25f, vertices[2].Uv.Y, 4);
    }

    [Fact]
    public void A_capture_equal_to_the_last_blurred_one_leaves_the_blurred_view_as_it_is()
    {
        App();
        var (panel, _) = Panel("Panel");
        panel.SceneObject.SetActive(true);
        app!.Host.Step();
        var capture = MapSource.GetComponentsInChildren<Camera>().Single(camera => camera.TargetTexture is not null).TargetTexture!;
        var view = Enumerable.Repeat((byte)200, capture.Pixels.Length).ToArray();
        capture.CompleteReadback(view);
        var blurred = MapSource.BlurredTexture!;
        // The version tells whether the blurred texture was written again, which its pixels could
        // not show for an equal picture.
        var version = blurred.Version;

        capture.CompleteReadback(view);
        Assert.Equal(version, blurred.Version);

        // The same array is changed in place, so the difference is found only if the source
        // compares with bytes kept apart from it.
        view[4321] = 10;
        capture.CompleteReadback(view);
        Assert.Equal(version + 1, blurred.Version);
    }
}
