using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Raylib_cs;

namespace Quorvi.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on the sound card: a thread of its own refills a float stereo stream whenever the
/// device has used up a block, so the frame loop never waits for sound. Without a sound card (CI, remote
/// machines) it is not opened and the mixer goes on by the engine clock.
/// </summary>
internal sealed class RaylibAudioOutput : IDisposable
{
    /// <summary>About 43 ms: larger than the device periods seen in practice, so a block fills a whole buffer.</summary>
    private const int BlockFrames = 2048;

    private readonly AudioMixer mixer;
    private readonly AudioStream stream;
    private readonly float[] block = new float[BlockFrames * AudioMixer.Channels];
    private readonly Thread feeder;
    private volatile bool stopping;

    private RaylibAudioOutput(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
        feeder = new Thread(Feed) { IsBackground = true, Name = "Audio output", Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>The sound card's output fed from the engine's mixer, or null (one line logged) when there is no sound device.</summary>
    public static RaylibAudioOutput? Open(Runtime engine, bool fixedStep = false)
    {
        if (fixedStep)
        {
            // The sound card's pace is the machine's; a fixed-step run keeps its own, so sound follows the engine clock.
            Log.Info("A fixed-step run: sound plays silently on the engine clock.");
            return null;
        }
        if (!MayHaveSoundDevice() || !InitAudioDevice())
        {
            Log.Info("No sound device: sound plays silently on the engine clock.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        var mixer = AudioMixer.For(engine);
        mixer.DeviceConnected = true;
        var output = new RaylibAudioOutput(mixer, stream);
        Raylib.PlayAudioStream(stream);
        output.feeder.Start();
        return output;
    }

    /// <summary>
    /// On Linux without sound cards or a sound server, opening the device only fills the error output with the
    /// sound library's complaints: it is not tried.
    /// </summary>
    private static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") is not null) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static bool InitAudioDevice()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    public void Dispose()
    {
        stopping = true;
        feeder.Join();
        mixer.DeviceConnected = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Feed()
    {
        while (!stopping)
        {
            if (!Raylib.IsAudioStreamProcessed(stream))
            {
                Thread.Sleep(2);
                continue;
            }
            mixer.Mix(block);
            Push();
        }
    }

    private unsafe void Push()
    {
        fixed (float* samples = block) Raylib.UpdateAudioStream(stream, samples, BlockFrames);
    }
}
