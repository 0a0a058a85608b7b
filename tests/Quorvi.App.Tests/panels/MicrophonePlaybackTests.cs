/*
 * Checks that MicrophonePlayback records from the second listed microphone, or from the only one,
 * and starts the scene's main audio source once samples arrive. The fake device list reports an
 * empty recording for its first polls, so the tests can catch the source while it still has to be
 * silent.
 */
using Quorvi.Audio;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Testing;

namespace Quorvi.App.Tests.panels;

public sealed class MicrophonePlaybackTests
{
    /// <summary>Microphones by name whose recording starts a few frames after it was asked for.</summary>
    private sealed class FakeMicrophones(params string[] names) : IMicrophones
    {
        public string? recording;
        public int polls;

        public IReadOnlyList<string> Devices => names;

        public AudioClip Start(string device, bool loop, int lengthSeconds, int frequency)
        {
            recording = device;
            return AudioClip.Create(device, new float[lengthSeconds * frequency], 1, frequency);
        }

        /// <summary>
        /// Polls one to three return 0 and the fourth returns 441, so playback that starts before
        /// the position moves is caught by the first assertion.
        /// </summary>
        public int GetPosition(string device) => ++polls > 3 ? 441 : 0;
    }

    [Theory]
    [InlineData(new[] { "Built-in" }, "Built-in")]
    [InlineData(new[] { "Built-in", "USB" }, "USB")]
    [InlineData(new[] { "Built-in", "USB", "Headset" }, "USB")]
    [InlineData(new string[0], null)]
    public void The_pass_through_plays_the_second_microphone_or_the_only_one_once_it_records(string[] devices, string? expected)
    {
        using var scene = new MainSceneHost().Load();
        scene.Host.Step();
        var microphones = new FakeMicrophones(devices);
        var playback = new SceneObject("Microphone").AddComponent<MicrophonePlayback>();
        playback.microphones = microphones;
        var main = scene.Global.mainAudioSource!;

        playback.StartRoutine(playback.Enable());
        scene.Host.Step(2);
        Assert.False(main.isPlaying);
        scene.Host.Step(3);

        // With no devices, Start is not called, so the recording name stays null and the main
        // source stays silent.
        Assert.Equal(expected, microphones.recording);
        Assert.Equal(expected is not null, main.isPlaying);
        if (expected is not null) Assert.True(main.loop);
    }
}
