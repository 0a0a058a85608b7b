/*
 * Main settles the options and script and turns a usage error into exit code 2; Run then wires up
 * one engine and turns an exception raised in its body into exit code 1. Order matters in Run:
 * services and scenes are registered on the engine, the surface opens, the sensors and panels that
 * need them are attached, and only then is the first scene loaded and the frame loop started.
 * Per-frame helpers hook into the engine's InputPhase. The using declarations unwind in reverse,
 * so audio and surface are disposed before the engine.
 */
using Quorvi.Content;
using Quorvi.Desktop.Audio;
using Quorvi.Desktop.Hosting;
using Quorvi.Desktop.Options;
using Quorvi.Desktop.Rendering;
using Quorvi.Desktop.Scenes;
using Quorvi.Desktop.Scripting;
using Quorvi.Desktop.Sensors;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.Capture;
using Quorvi.Platform.Cloud;
using Quorvi.Platform.PeerLink;
using Quorvi.UI;

namespace Quorvi.Desktop;

/// <summary>
/// The desktop program: one process is one simulated device. Reads the command line and the script, starts the
/// engine with the chosen scene and runs it in a window or headless until the app, the timeline or the user ends it.
/// Exit codes: 0 done, 1 failed (no window, a screenshot not written, a crash), 2 bad command line or script.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        IReadOnlyList<ScriptAction> script;
        try
        {
            options = OptionTable.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(OptionTable.HelpText());
                return 0;
            }
            // Runs instead of the app, before the script is parsed, and its result becomes the
            // exit code. It gets the same cloud folder choice as Run.
            if (options.AddGuideEmail is { } email) return GuideAccountCommand.Run(CloudBackend(options), email, Console.In, Console.Out, Console.Error);
            script = options.ScriptFile is { } file ? ScriptParser.ParseFile(file) : [];
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"quorvi: {e.Message}");
            Console.Error.WriteLine("Run 'quorvi --help' for the options.");
            return UsageException.ExitCode;
        }
        // Outside the try, so a UsageException raised during the run is caught in Run and gives 1,
        // not 2.
        return Run(options, script);
    }

    private static int Run(DesktopOptions options, IReadOnlyList<ScriptAction> script)
    {
        try
        {
            // The engine and the frame loop share this one instance, so both see the same time.
            // When set, it takes precedence over the shifted or system clock chosen below.
            var fixedStep = options.FixedStep ? new FixedStepClock(options.StartTimeUtc ?? DateTime.UtcNow) : null;
            using var engine = new Runtime(new EngineOptions
            {
                Clock = (IClock?)fixedStep ?? (options.StartTimeUtc is { } start ? new ShiftedClock(new SystemClock(), start) : new SystemClock()),
                Device = options.Device,
                Landscape = options.Landscape,
                DataFolder = options.DataFolder ?? DesktopOptions.DefaultDataFolder(options.Device),
                ContentFolder = options.ContentFolder ?? ContentLocator.Find(AppContext.BaseDirectory),
                PlatformSettings = options.PlatformSettings,
            });
            engine.UrlOpener.Handler = SystemBrowser.Open;
            CloudServices.Backend = CloudBackend(options);
            PeerLinkService.Install(engine, new LoopbackPeerLink(new LoopbackPeerLinkOptions { RendezvousFolder = options.PeersFolder }));
            ProjectConfigurationLoader.RunOverrides = ProjectConfigurationLoader.OverridesFrom(options.ProjectSettings);
            SceneCatalog.RegisterAll(engine, options.Sensors, options.SkipOnboarding ? configuration => configuration.showOnboardingAtStart = false : null);
            // The first scene's files and the project's map start are read while the window opens.
            engine.Scenes.Prepare(options.Scene);
            var content = engine.App.ContentPath;
            // Works from the path copied above while the window opens on this thread; reading
            // Result further down blocks until it is done and rethrows its failure into the catch.
            var startPosition = Task.Run(() => DeskSensors.StartPosition(options.Sensors, content));
            var isFixedStep = options.FixedStep;
            var stats = new FrameStats();
            // Only the windowed branch can yield null, which using accepts and the next line turns
            // into exit code 1.
            using var surface = options.Headless ? new HeadlessSurface(engine, isFixedStep) : (IFrameSurface?)WindowSurface.Open(engine, stats, isFixedStep);
            if (surface is null) return 1;
            var sensors = DeskSensors.Install(engine, options.Sensors, startPosition.Result);
            engine.InputPhase += new GuideDeskKeys(engine).Update;
            var arTool = new ARToolPanel(engine, sensors);
            engine.InputPhase += arTool.Update;
            if (isFixedStep) engine.InputPhase += new FrameQRDecoderRunner(engine).Update;
            using var audio = surface is WindowSurface ? RaylibAudioOutput.Open(engine, isFixedStep) : null;
            // Two panels are inserted at index 0, the later one in front, so the list ends as
            // brightness, media picker, desk, AR tool, volume, share sheet.
            if (surface is WindowSurface window)
            {
                // Evaluated on each call, so switching the read-out during the run takes effect.
                window.TimesPasses = () => options.FrameTimes || sensors.ShowReadout;
                window.Panels.Add(new DeskPanel(sensors, stats, window.DeskDrawing, engine.App.ProductName));
                window.Panels.Add(arTool);
                window.Panels.Add(new VolumePanel(engine, AndroidNativeVolume.SimulatedDevice));
                var capture = CaptureServices.For(engine);
                window.Panels.Add(new ShareSheetPanel(engine, capture.ShareSheet));
                // The phone's own screen, under its dialogs and the desk read-out.
                window.Panels.Insert(0, new MediaPickerPanel(engine, capture.Picker, window.DeskDrawing));
                window.Recorder = new RecorderFeed(capture.Recorder);
                // Under the desk read-out, which stays readable on a dimmed phone.
                window.Panels.Insert(0, new BrightnessOverlay(sensors.Device.Brightness));
            }
            engine.Scenes.LoadScene(options.Scene);
            var timeline = new RunTimeline(RunTimeline.StepsOf(options, script), engine.Input, new PointerFeed(engine.Input, engine.Screen));
            var exitCode = new FrameLoop(engine, timeline, surface, fixedStep, options.FixedStepRate).Run();
            // Run leaves out the warm-up frames: 10 frames report nothing, 11 report on one. A
            // headless surface is not given the stats, so its count stays 0.
            if (options.FrameTimes && stats.Run.Frames > 0)
                Log.Info($"Drawing, the average of {stats.Run.Frames} frames after the first {FrameStats.WarmUpFrames}:\n{stats.Run.Table()}");
            return exitCode;
        }
        catch (Exception e)
        {
            // The using declarations have already been disposed when this runs.
            Log.Exception(e, "The run failed");
            return 1;
        }
    }

    private static LocalCloudBackend CloudBackend(DesktopOptions options) =>
        new(options.CloudFolder ?? LocalCloudBackend.DefaultCloudFolder());
}
