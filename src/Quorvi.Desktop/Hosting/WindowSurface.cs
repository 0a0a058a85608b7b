using Quorvi.Desktop.Rendering;
using Quorvi.Engine;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The native window: the device's screen scaled to fit the monitor, resizable, paced at the engine's target frame
/// rate, or drawing every frame as fast as it can in a fixed-step run. The app sees the window's pixels as its screen (its density scaled by the same factor, so canvas units
/// keep their size on the device); resizing the window resizes the app's screen.
/// </summary>
internal sealed class WindowSurface : IFrameSurface
{
    /// <summary>How long a still picture stays before it is drawn again all the same.</summary>
    private const double StillRedrawSeconds = 1.0;

    private readonly Runtime engine;
    private readonly WindowInputReader input;
    private readonly FrameStats stats;
    private readonly MeshCache meshes;
    private readonly RenderTargetCache targets;
    private readonly TextureCache textures;
    private readonly MeshPass meshPass;
    private readonly SceneRenderer scene;
    private readonly OverlayRenderer overlay;
    private readonly FramePacer pacer = new();
    private readonly Func<Quorvi.Engine.Rendering.Texture?, int> textureVersion;
    private int drawnWidth;
    private int drawnHeight;
    private double drawnAt = double.NegativeInfinity;
    private bool redrawWanted = true;
    private bool panelsDrawn;
    private readonly bool fixedStep;
    private bool hasFocus = true;
    private (int Width, int Height) askedWindowSize;

    private WindowSurface(Runtime engine, bool fixedStep, FrameStats stats)
    {
        this.engine = engine;
        this.fixedStep = fixedStep;
        this.stats = stats;
        input = new WindowInputReader(engine.Input, new PointerFeed(engine.Input, engine.Screen));
        meshes = new MeshCache(stats);
        targets = new RenderTargetCache(stats);
        textures = new TextureCache(targets, stats);
        meshPass = new MeshPass(meshes, textures, stats);
        scene = new SceneRenderer(meshPass, targets, stats, new OverlayRenderer(textures, stats));
        overlay = new OverlayRenderer(textures, stats);
        textureVersion = scene.TextureVersion;
        DeskDrawing = new DeskDrawing(engine, textures, stats);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The 2D drawing in the app's fonts and shapes that desk aids may use.</summary>
    public DeskDrawing DeskDrawing { get; }

    /// <summary>Desk aids drawn over the app's frame.</summary>
    public List<IDeskPanel> Panels { get; } = [];

    /// <summary>Takes the app's frame, without the desk aids, for the phone's screen recorder.</summary>
    public RecorderFeed? Recorder { get; set; }

    /// <summary>Whether the coming frame times its passes one by one (asked each frame; timing slows the frame a little).</summary>
    public Func<bool> TimesPasses { get; set; } = () => false;

    /// <summary>Opens the window in the shape of the engine's screen; null, with the reason logged, when no window can be opened.</summary>
    public static WindowSurface? Open(Runtime engine, FrameStats stats, bool fixedStep = false)
    {
        using var connection = X11Display.TryConnect();
        if (connection is null)
        {
            Log.Error("No window can be opened: no X display is reachable (is DISPLAY set?). Use --headless to run without one.");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling takes half of a frame's time in a software renderer; a fixed-step run, made to be checked by
        // its screenshots' colours rather than looked at, draws without it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (fixedStep ? 0 : ConfigFlags.Msaa4xHint));
        var (screenWidth, screenHeight) = (engine.Screen.Width, engine.Screen.Height);
        // The monitor can only be asked once the window exists: it opens hidden at a guess, then takes its size.
        var (width, height) = WindowScale.Size(screenWidth, screenHeight, WindowScale.FitTwelfths(screenWidth, screenHeight, 1920, 1080));
        Raylib.InitWindow(width, height, engine.App.ProductName);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; see the messages above.");
            return null;
        }
        FitToMonitor(engine, screenWidth, screenHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(120, 120);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The window keeps the frame rate itself (see FramePacer).
        Raylib.SetTargetFPS(0);
        return new WindowSurface(engine, fixedStep, stats);
    }

    public void ReadInput()
    {
        if (Raylib.IsWindowResized() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0)
            engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FollowScreenSize();
        var focused = Raylib.IsWindowFocused();
        if (focused != hasFocus)
        {
            hasFocus = focused;
            redrawWanted = true;
            engine.SetFocus(focused);
        }
        input.Read();
    }

    public bool Present(IReadOnlyList<string> screenshots)
    {
        // A fixed-step run draws every frame: what a screenshot or a recording shows must not depend on which frames were skipped.
        if (screenshots.Count == 0 && !fixedStep && !engine.Time.RendersThisFrame)
        {
            // The picture of the last drawn frame stays; input and the frame pace go on as if it were drawn.
            Raylib.PollInputEvents();
            WaitForTurn();
            return true;
        }
        stats.Timed = TimesPasses();
        stats.Switch(DrawPass.Targets);
        var frame = engine.Time.FrameCount;
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var lists = engine.Overlay.InDrawingOrder();
        Raylib.BeginDrawing();
        scene.DrawIntoTextures(engine.Rendering, frame);
        stats.Switch(DrawPass.Canvases);
        // A full-screen panel that nothing shows through hides the cameras' pictures and whatever lies under it.
        var covered = overlay.Prepare(lists, width, height, frame, textureVersion);
        if (covered) scene.ForgetScreen();
        var sceneUnchanged = covered || scene.ScreenUnchanged(engine.Rendering, width, height);
        if (screenshots.Count == 0 && !fixedStep && IsStill(width, height, sceneUnchanged))
        {
            // The window still shows this very picture: it stays, and input and the frame pace go on.
            Raylib.PollInputEvents();
            WaitForTurn();
            stats.EndFrame(kept: true);
            return true;
        }
        if (!covered)
        {
            stats.Switch(DrawPass.Clear);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            scene.DrawToScreen(engine.Rendering, width, height, frame);
            stats.Switch(DrawPass.Canvases);
        }
        overlay.Draw(lists, width, height);
        (drawnWidth, drawnHeight, drawnAt, redrawWanted) = (width, height, Raylib.GetTime(), false);
        panelsDrawn = Panels.Exists(panel => panel.IsShown);
        stats.Switch(DrawPass.Desk);
        Recorder?.Offer();
        foreach (var panel in Panels) panel.Draw(width, height);
        var allWritten = true;
        foreach (var path in screenshots) allWritten &= ScreenCapture.Save(path);
        stats.Switch(DrawPass.Present);
        Raylib.EndDrawing();
        meshes.ReleaseIdle(frame);
        textures.ReleaseIdle(frame);
        targets.ReleaseIdle(frame);
        WaitForTurn();
        stats.EndFrame();
        return allWritten;
    }

    public void Dispose()
    {
        DeskDrawing.Dispose();
        overlay.Dispose();
        scene.Dispose();
        meshPass.Dispose();
        textures.Dispose();
        targets.Dispose();
        meshes.Dispose();
        Raylib.CloseWindow();
    }

    private static void FitToMonitor(Runtime engine, int screenWidth, int screenHeight)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        var twelfths = WindowScale.FitTwelfths(screenWidth, screenHeight, monitorWidth, monitorHeight);
        var (width, height) = WindowScale.Size(screenWidth, screenHeight, twelfths);
        Raylib.SetWindowSize(width, height);
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)position.X + (monitorWidth - width) / 2, (int)position.Y + (monitorHeight - height) / 2);
        Raylib.SetWindowTitle($"{engine.App.ProductName}: {engine.Device.Model}, {width} x {height} ({twelfths}/{WindowScale.Steps} of {screenWidth} x {screenHeight})");
    }

    /// <summary>
    /// The screen refuses a turn the app does not allow, and turns by itself when the app's allowed orientations
    /// change: the window then takes the screen's size, asked once until the window has it. A turned screen that
    /// no longer fits the monitor gets the window size that fits, in its new shape, and the window is centred again.
    /// </summary>
    private void FollowScreenSize()
    {
        var size = (engine.Screen.Width, engine.Screen.Height);
        if (size == (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            askedWindowSize = default;
            return;
        }
        if (size == askedWindowSize) return;
        askedWindowSize = size;
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (monitorWidth <= 0 || monitorHeight <= 0 || (size.Width <= monitorWidth && size.Height <= monitorHeight))
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            return;
        }
        var device = engine.Device;
        var (deviceWidth, deviceHeight) = engine.Screen.IsLandscape
            ? (device.ScreenHeight, device.ScreenWidth)
            : (device.ScreenWidth, device.ScreenHeight);
        var (width, height) = WindowScale.Size(deviceWidth, deviceHeight, WindowScale.FitTwelfths(deviceWidth, deviceHeight, monitorWidth, monitorHeight));
        Raylib.SetWindowSize(width, height);
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)position.X + (monitorWidth - width) / 2, (int)position.Y + (monitorHeight - height) / 2);
    }

    /// <summary>
    /// Whether the frame would show what the window shows already: same size, the screen's cameras and the canvases
    /// unchanged, no desk panel up now or in the frame shown, and no recording waiting for a frame. A still picture is drawn again after a while
    /// all the same, and after a change of focus, so that a window uncovered on the desk shows it again. A fixed-step
    /// run draws every frame all the same: a frame kept costs next to nothing, and its clock would race ahead of the
    /// work the app does beside its frames (pictures loading, videos decoding).
    /// </summary>
    private bool IsStill(int width, int height, bool sceneUnchanged) =>
        sceneUnchanged && !overlay.Changed && !redrawWanted && (width, height) == (drawnWidth, drawnHeight)
        && Raylib.GetTime() - drawnAt < StillRedrawSeconds && Recorder?.WantsFrame != true && !panelsDrawn && !Panels.Exists(panel => panel.IsShown);

    /// <summary>Waits at the app's target frame rate, which it may change at any time (0 or less: as fast as possible).</summary>
    private void WaitForTurn()
    {
        stats.Switch(DrawPass.Idle);
        pacer.Wait(fixedStep ? 0 : engine.Time.TargetFrameRate);
        stats.Switch(DrawPass.App);
    }
}
