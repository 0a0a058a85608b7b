using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.Audio;

/// <summary>
/// Routes an external microphone to the loudspeaker through the main audio source, for projects that switch it on
/// (<see cref="ProjectConfiguration.useUSBMicrophonePlayback"/>). At start it asks for the microphone and logs the
/// devices; <see cref="Enable"/>, started from outside, plays the second microphone (or the only one) live.
/// </summary>
public class MicrophonePlayback : Behaviour
{
    public const int ClipSeconds = 1;
    public const int SampleRate = 44100;

    /// <summary>The device's microphones; the simulated phone has none.</summary>
    public IMicrophones microphones = NoMicrophones.Instance;

    protected override void Start()
    {
        if (Global.Existing?.settings.useUSBMicrophonePlayback == true) AskForMicrophonePermission();
    }

    public void AskForMicrophonePermission() =>
        Global.Existing?.permissionsManager?.RequestPermission(PermissionsManager.Permission.Microphone, StartMicrophonePlayback, null, null);

    /// <summary>Lists the microphones in the log, once the microphone is allowed.</summary>
    public void StartMicrophonePlayback()
    {
        var devices = microphones.Devices;
        Logger.LogToUI(Logger.LogType.Logic, "available microphones: " + devices.Count);
        foreach (var device in devices) Logger.LogToUI(Logger.LogType.Logic, device);
    }

    /// <summary>Records the chosen microphone into a looping one-second clip on the main source, and plays it once recording has begun.</summary>
    public IEnumerator Enable()
    {
        var devices = microphones.Devices;
        if (Global.Existing?.mainAudioSource is not { } main || devices.Count == 0) yield break;
        var device = devices.Count >= 2 ? devices[1] : devices[0];
        main.clip = microphones.Start(device, loop: true, ClipSeconds, SampleRate);
        main.loop = true;
        while (microphones.GetPosition(device) <= 0) yield return Wait.Frame;
        main.Play();
    }
}

/// <summary>The microphones of a device: their names, a looping recording into a clip, and the recording's position.</summary>
public interface IMicrophones
{
    IReadOnlyList<string> Devices { get; }

    AudioClip Start(string device, bool loop, int lengthSeconds, int frequency);

    int GetPosition(string device);
}

/// <summary>A device without microphones, as the simulated phone is: nothing to list, nothing to record.</summary>
public sealed class NoMicrophones : IMicrophones
{
    public static readonly NoMicrophones Instance = new();

    private NoMicrophones()
    {
    }

    public IReadOnlyList<string> Devices => [];

    public AudioClip Start(string device, bool loop, int lengthSeconds, int frequency) =>
        throw new InvalidOperationException("This device has no microphone to record from.");

    public int GetPosition(string device) => 0;
}
