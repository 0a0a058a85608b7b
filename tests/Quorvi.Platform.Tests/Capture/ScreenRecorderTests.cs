/*
 * Runs the recorder against real encoder processes, either ffmpeg or small shell scripts that
 * stall, start late or fail. A test starts a recording, offers frames while advancing a manual
 * clock, then stops and inspects the resulting file with VideoProbe or the exception that
 * StopAsync throws. Video time comes from the manual clock while the encoder runs in real time, so
 * frames arrive much faster than their timestamps suggest and the queue capacity decides how many
 * survive. Recorder, Script and Frame at the end build the recorder, the fake encoders and the
 * pixels.
 */
using System.Diagnostics;
using Quorvi.Engine;
using Quorvi.Platform.Capture;

namespace Quorvi.Platform.Tests.Capture;

public sealed class ScreenRecorderTests : IDisposable
{
    readonly TemporaryFolder folder = new("quorvi-recorder-");
    readonly ManualClock clock = new();
    readonly List<string> log = [];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// In each row frames divided by appFrameRate is one second, which is the expected length
    /// whatever the app's rate. The odd size 321 by 241 comes out as 320 by 240, each side rounded
    /// down to an even number.
    /// </summary>
    [Theory]
    [InlineData(320, 240, 30, 30, 320, 240, 1.0)]
    [InlineData(320, 240, 60, 60, 320, 240, 1.0)]
    [InlineData(320, 240, 10, 10, 320, 240, 1.0)]
    [InlineData(321, 241, 30, 30, 320, 240, 1.0)]
    public async Task Frames_become_an_mp4_of_the_asked_size_that_lasts_as_long_as_the_recording(
        int width, int height, int appFrameRate, int frames, int encodedWidth, int encodedHeight, double seconds)
    {
        // The test feeds frames far faster than real time, so the queue holds them all.
        using ScreenRecorder recorder = Recorder(queueCapacity: 64);
        recorder.Start("videos/clip.mp4", new RecordingFormat(width, height, 30), withMicrophone: true);
        for (int i = 0; i < frames; i++)
        {
            // At 60 app frames a second the clock moves half a video frame per step, so some
            // frames are not wanted and are skipped. At 10 a second each frame has to stand for
            // three frames of the 30 per second video.
            if (recorder.WantsFrame)
                Assert.True(recorder.TryAddFrame(Frame(width, height, i), width, height));
            clock.Advance(1.0 / appFrameRate);
        }

        string path = await recorder.StopAsync();

        Assert.Equal(folder.PathOf("videos", "clip.mp4"), path);
        VideoProbe probe = VideoProbe.Of(path);
        Assert.Equal(["video"], probe.StreamKinds);
        Assert.Equal((encodedWidth, encodedHeight), (probe.Width, probe.Height));
        Assert.InRange(probe.Seconds, seconds - 0.05, seconds + 0.05);
        Assert.Equal(0, recorder.DroppedFrames);
        // The folder may hold nothing but the finished video, so a leftover working file would
        // fail here.
        Assert.Equal(["clip.mp4"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Contains(log, line => line.Contains("no microphone"));
    }

    [Fact]
    public void A_frame_drawn_twice_within_one_video_frame_is_taken_once()
    {
        using ScreenRecorder recorder = Recorder();
        recorder.Start("clip.mp4", new RecordingFormat(320, 240, 30), withMicrophone: false);

        Assert.True(recorder.TryAddFrame(Frame(320, 240, 0), 320, 240));
        Assert.False(recorder.WantsFrame);
        // The clock has not moved since the first frame, so the second falls in the same video
        // frame. That refusal is not a drop, and the counter stays at zero.
        Assert.False(recorder.TryAddFrame(Frame(320, 240, 1), 320, 240));
        Assert.Equal(0, recorder.DroppedFrames);
    }

    [Fact]
    public void A_full_queue_drops_frames_instead_of_waiting_for_the_encoder()
    {
        // This encoder never reads its input. A frame is 320 * 240 * 4 = 307,200 bytes, more than
        // a usual pipe buffer holds, so the writer gets stuck on the first one.
        string stalledEncoder = Script("stalled-ffmpeg", "exec sleep 30");
        using ScreenRecorder recorder = Recorder(stalledEncoder, queueCapacity: 2);
        recorder.Start("clip.mp4", new RecordingFormat(320, 240, 30), withMicrophone: false);
        var timer = Stopwatch.StartNew();

        int taken = 0;
        for (int i = 0; i < 20; i++)
        {
            if (recorder.TryAddFrame(Frame(320, 240, i), 320, 240))
                taken++;
            clock.Advance(1.0 / 30);
        }

        // The limit lies far below the script's 30 seconds of sleep, so a TryAddFrame that waited
        // for the encoder would be noticed.
        Assert.True(timer.Elapsed < TimeSpan.FromSeconds(2), $"feeding took {timer.Elapsed}");
        Assert.InRange(taken, 2, 3); // two waiting, and one with the encoder once its writer has taken it
        // Each of the 20 frames has its own video frame, so whatever was not taken must count as
        // dropped: 17 when three were taken, 18 when two were.
        Assert.Equal(20 - taken, recorder.DroppedFrames);
    }

    [Fact]
    public async Task Frames_dropped_from_a_full_queue_keep_their_time_in_the_video()
    {
        // The encoder reads nothing until the gate opens, so with one place in the queue nearly every frame is dropped.
        string gate = Path.Combine(folder.Path, "gate");
        // Once the gate file exists, exec replaces the shell with ffmpeg, which inherits the same
        // input pipe and the recorder's arguments through "$@".
        string slowEncoder = Script("slow-ffmpeg", $"while [ ! -e '{gate}' ]; do sleep 0.02; done; exec ffmpeg \"$@\"");
        using ScreenRecorder recorder = Recorder(slowEncoder, queueCapacity: 1);
        recorder.Start("clip.mp4", new RecordingFormat(320, 240, 30), withMicrophone: false);

        for (int i = 0; i < 45; i++)
        {
            if (i == 15)
                File.WriteAllText(gate, "");
            if (recorder.WantsFrame)
                recorder.TryAddFrame(Frame(320, 240, i), 320, 240);
            clock.Advance(1.0 / 30);
        }
        string path = await recorder.StopAsync();

        // Frames 0 to 14 are offered before the gate opens. At most two of them find a place, one
        // in the queue and one with the writer, which leaves at least 15 - 2 = 13 dropped.
        Assert.True(recorder.DroppedFrames >= 13, $"{recorder.DroppedFrames} frames dropped");
        // 45 steps of 1/30 second make 1.5 seconds, however many frames were lost on the way.
        Assert.InRange(VideoProbe.Of(path).Seconds, 1.45, 1.55);
    }

    [Fact]
    public async Task The_recorder_of_an_engine_keeps_the_engines_time()
    {
        var engineClock = new ManualClock();
        using var engine = new Quorvi.Engine.Runtime(new EngineOptions { Clock = engineClock, DataFolder = folder.Path });
        using ScreenRecorder recorder = CaptureServices.For(engine).Recorder;
        recorder.Start("clip.mp4", new RecordingFormat(320, 240, 30), withMicrophone: false);

        // Half a second of frames, then a second in which the app draws nothing, all in a moment of the machine's
        // time. The default queue may drop some of these fast frames; their time stays in the video all the same.
        for (int i = 0; i < 15; i++)
        {
            Assert.True(recorder.WantsFrame);
            recorder.TryAddFrame(Frame(320, 240, i), 320, 240);
            // The video frame counts as used whether the queue accepted the picture or dropped it,
            // so the result of TryAddFrame is not checked above.
            Assert.False(recorder.WantsFrame);
            engineClock.Advance(1.0 / 30);
        }
        // 15 / 30 + 1.0 gives the expected 1.5 seconds. The last second has no frames, so the
        // length must reach up to the moment of the stop and not end at the last frame.
        engineClock.Advance(1.0);
        string path = await recorder.StopAsync();

        Assert.InRange(VideoProbe.Of(path).Seconds, 1.45, 1.55);
    }

    [Theory]
    [InlineData("/no/such/ffmpeg", "was not found")]
    [InlineData("failing", "exit code 3: bad frames")]
    public async Task A_missing_or_failing_encoder_ends_the_recording_with_its_reason_and_no_file(string program, string reason)
    {
        // An attribute can hold only constants, so "failing" is a marker that is swapped here for
        // the script's path. The script first drains its input, so it exits with code 3 only after
        // the recorder has closed the pipe.
        if (program == "failing")
            program = Script("failing-ffmpeg", "cat > /dev/null; echo 'bad frames' >&2; exit 3");
        using ScreenRecorder recorder = Recorder(program);
        recorder.Start("clip.mp4", new RecordingFormat(320, 240, 30), withMicrophone: false);
        recorder.TryAddFrame(Frame(320, 240, 0), 320, 240);

        var error = await Assert.ThrowsAsync<RecordingException>(recorder.StopAsync);

        Assert.Contains(reason, error.Message);
        Assert.False(recorder.IsRecording);
        // The trailing star also catches partial files whose names begin with the output name.
        Assert.Empty(Directory.GetFiles(folder.Path, "clip.mp4*"));
    }

    [Fact]
    public async Task A_recording_without_frames_ends_with_no_frames()
    {
        using ScreenRecorder recorder = Recorder();
        recorder.Start("clip.mp4", new RecordingFormat(320, 240, 30), withMicrophone: false);

        var error = await Assert.ThrowsAsync<RecordingException>(recorder.StopAsync);

        Assert.Contains("no frames", error.Message);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData("../outside.mp4")]
    [InlineData("/tmp/elsewhere.mp4")]
    [InlineData("clip.avi")]
    [InlineData("taken.mp4")]
    public void Output_paths_outside_the_folder_of_another_kind_or_taken_are_refused(string path)
    {
        // The file exists in every row, but only the "taken.mp4" row collides with it. The others
        // are refused for their path or extension.
        File.WriteAllText(folder.PathOf("taken.mp4"), "an earlier video");
        using ScreenRecorder recorder = Recorder();

        Exception? error = Record.Exception(() => recorder.Start(path, new RecordingFormat(320, 240, 30), withMicrophone: false));

        Assert.True(error is ArgumentException or IOException, $"{path}: {error}");
        Assert.False(recorder.IsRecording);
    }

    /// <summary>
    /// The adapter makes the recorder read the test's ManualClock, so recorded time passes only
    /// through clock.Advance. Its messages are collected in log.
    /// </summary>
    ScreenRecorder Recorder(string program = RecorderSettings.DefaultProgram, int queueCapacity = 4) =>
        new(folder.Path, new RecorderSettings { FfmpegProgram = program, FrameQueueCapacity = queueCapacity, Clock = new EngineClockTimeProvider(clock) }, log.Add);

    string Script(string name, string body)
    {
        string path = folder.PathOf(name);
        File.WriteAllText(path, $"#!/bin/sh\n{body}\n");
        // Unix starts a script directly only if its execute bit is set, and a newly written file
        // lacks it.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>A frame whose colour changes with its number, so the encoder has something to encode.</summary>
    static byte[] Frame(int width, int height, int number)
    {
        var pixels = new byte[width * height * 4];
        // Four bytes make a pixel, so i / 4 % width is its column. The first channel depends on
        // the frame number and wraps: frame 31 gives 248, frame 32 gives 0 again.
        for (int i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(number * 8), (byte)(i / 4 % width), 128, 255);
        return pixels;
    }
}
