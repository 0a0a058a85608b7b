using Quorvi.Desktop.Scenes;
using Quorvi.Desktop.Sensors;
using Quorvi.Engine.Device;

namespace Quorvi.Desktop.Options;

/// <summary>What the command line asked for; <see cref="OptionTable"/> fills it.</summary>
internal sealed class DesktopOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>The moment the device's clock starts at (from "--time"); null: the machine's time.</summary>
    public DateTime? StartTimeUtc { get; set; }

    /// <summary>The device data folder; null: <see cref="DefaultDataFolder"/> of the device.</summary>
    public string? DataFolder { get; set; }

    public DeviceProfile Device { get; set; } = DeviceProfile.Phone;

    public bool Landscape { get; set; }

    /// <summary>Values of the platform's settings page for the app.</summary>
    public Dictionary<string, string> PlatformSettings { get; } = new(StringComparer.Ordinal);

    public bool Headless { get; set; }

    public const int MaxFixedStepRate = 1000;

    /// <summary>The run advances its clock by one frame time a frame (from "--fixed-step") instead of following the system clock.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Frames per simulated second of a fixed-step run; null: the app's target frame rate.</summary>
    public int? FixedStepRate { get; set; }

    public List<ScreenshotRequest> Screenshots { get; } = [];

    public double? QuitAfterSeconds { get; set; }

    public string? ScriptFile { get; set; }

    /// <summary>Every drawn frame times its passes, and their averages are printed at the end (from "--frame-times").</summary>
    public bool FrameTimes { get; set; }

    /// <summary>Start as though the device had been through the onboarding: it is not offered at start.</summary>
    public bool SkipOnboarding { get; set; }

    /// <summary>The content folder; null: found next to the program or in the checkout it was built in.</summary>
    public string? ContentFolder { get; set; }

    public string Scene { get; set; } = SceneCatalog.DefaultScene;

    /// <summary>The cloud folder the devices of a tour share; null: the user's default cloud folder.</summary>
    public string? CloudFolder { get; set; }

    /// <summary>The folder of the peer link's rendezvous entries; null: the system temp folder.</summary>
    public string? PeersFolder { get; set; }

    /// <summary>An e-mail to add as a guide account to the cloud folder instead of running the app; null: run the app.</summary>
    public string? AddGuideEmail { get; set; }

    public SensorOptions Sensors { get; } = new();

    /// <summary>Each device kind keeps its data in a folder of its own under the user's local data, like an installed app.</summary>
    public static string DefaultDataFolder(DeviceProfile device) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Quorvi",
        device.Kind.ToString().ToLowerInvariant());
}
