/*
 * Plays test files through a VideoPlayer on a headless host and checks its state, events, picture
 * and sound. Decoding runs on other threads, so the tests treat time in two ways: PumpUntil runs
 * frames without engine time until the decoder has caught up, and host.Advance moves the video on.
 * The helpers build on NewPlayer, which sets the file: PreparedPlayer waits until it is ready,
 * PlayingPlayer until it plays.
 */
using Quorvi.Engine.Audio;
using Quorvi.Engine.Tests.Audio;
using Quorvi.Engine.Video;

namespace Quorvi.Engine.Tests.Video;

/// <summary>
/// The TestMedia fixture is shared by the tests of this class, while xunit makes a new instance,
/// and so a new host, for each test.
/// </summary>
public sealed class VideoPlayerTests(TestMedia media) : IClassFixture<TestMedia>, IDisposable
{
    /// <summary>
    /// Limit for a wait in PumpUntil, where engine time stands still and cannot serve as one.
    /// </summary>
    private static readonly TimeSpan DecoderPatience = TimeSpan.FromSeconds(15);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Prepare_reports_the_videos_size_rate_length_and_sound()
    {
        var player = NewPlayer();
        var completed = 0;
        player.prepareCompleted += _ => completed++;
        player.Prepare();
        PumpUntil(() => player.isPrepared);
        Assert.Equal(1, completed);
        Assert.Equal((TestMedia.VideoWidth, TestMedia.VideoHeight), (player.width, player.height));
        Assert.Equal((TestMedia.VideoWidth, TestMedia.VideoHeight), (player.texture!.Width, player.texture.Height));
        Assert.Equal(TestMedia.VideoFrameRate, player.frameRate);
        Assert.Equal(20, player.frameCount);
        Assert.Equal(TestMedia.VideoSeconds, player.length, 6);
        Assert.Equal(1, player.audioTrackCount);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Frames_advance_with_time_while_playing()
    {
        var player = NewPlayer();
        var shown = new List<long>();
        player.sendFrameReadyEvents = true;
        player.frameReady += (_, index) => shown.Add(index);
        var starts = 0;
        player.started += _ => starts++;
        player.Play();
        // Frame 0 is awaited before time moves, so that 0.5 seconds leads to frame 5 at ten frames
        // a second.
        PumpUntil(() => player.frame == 0);
        Assert.True(player.isPlaying);
        Assert.Equal(1, starts);
        host.Advance(0.5);
        PumpUntil(() => player.frame == 5);
        Assert.Equal(5, FrameInPicture(player));
        // The frames must come in ascending order, but gaps are accepted.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(5, shown[^1]);
    }

    /// <summary>
    /// The frame shown is the one already begun: 1.25 seconds is 12.5 frames, so frame 12. 9.0 lies
    /// past the end, so the time is held to the length and the last frame, 19, is shown.
    /// </summary>
    [Theory]
    [InlineData(1.25, 12)]
    [InlineData(0.3, 3)]
    [InlineData(9.0, 19)]
    public void Seeking_shows_the_frame_at_the_new_time(double seconds, long expectedFrame)
    {
        var player = PreparedPlayer();
        player.time = seconds;
        PumpUntil(() => player.frame == expectedFrame);
        Assert.Equal(expectedFrame, FrameInPicture(player));
        Assert.Equal(Math.Min(seconds, player.length), player.time, 6);
    }

    [Fact]
    public void Setting_the_frame_seeks_back_and_forth()
    {
        var player = PreparedPlayer();
        player.frame = 15;
        PumpUntil(() => player.frame == 15);
        player.frame = 7;
        PumpUntil(() => player.frame == 7);
        Assert.Equal(7, FrameInPicture(player));
        Assert.Equal(0.7, player.time, 6);
    }

    [Fact]
    public void Video_that_does_not_loop_stops_at_its_end()
    {
        var player = PlayingPlayer();
        var ends = 0;
        player.loopPointReached += _ => ends++;
        // PlayingPlayer waits without engine time, so the video is still at its start and this
        // passes the end once.
        host.Advance(TestMedia.VideoSeconds + 0.05);
        Assert.Equal(1, ends);
        Assert.False(player.isPlaying);
        Assert.Equal(player.length, player.time);
        // The clock has stopped by now, but the last picture may still be on its way from the
        // decoder.
        PumpUntil(() => player.frame == 19);
    }

    [Fact]
    public void Looping_video_starts_over_at_its_end()
    {
        var player = PlayingPlayer(looping: true);
        var ends = 0;
        player.loopPointReached += _ => ends++;
        // Goes 0.25 seconds into the second round, which is 2.5 frames, so frame 2 is shown.
        host.Advance(TestMedia.VideoSeconds + 0.25);
        Assert.Equal(1, ends);
        Assert.True(player.isPlaying);
        Assert.Equal(0.25, player.time, 2);
        PumpUntil(() => player.frame == 2);
    }

    [Theory]
    [InlineData("missing.mp4", "does not exist")]
    [InlineData("not-media.wav", "ffprobe ended with exit code")]
    [InlineData("", "no video file")]
    public void Unplayable_file_reports_an_error(string file, string message)
    {
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        // The empty name bypasses PathOf, so that the player gets a truly empty url.
        player.url = file.Length == 0 ? "" : media.PathOf(file);
        string? error = null;
        player.errorReceived += (_, text) => error = text;
        player.Play();
        // Play does not throw for a bad file; the error comes through errorReceived, perhaps some
        // frames later.
        PumpUntil(() => error is not null);
        Assert.Contains(message, error);
        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Sound_plays_and_pauses_on_the_target_source()
    {
        var sound = new SceneObject("sound").AddComponent<AudioSource>();
        var player = NewPlayer();
        player.SetTargetAudioSource(0, sound);
        player.Play();
        PumpUntil(() => sound.isPlaying);
        Assert.Equal(TestMedia.VideoSeconds, sound.clip!.length, 1);
        player.Pause();
        Assert.False(sound.isPlaying);
        // Stop must also take the sound back to its start.
        player.Stop();
        Assert.Equal(0f, sound.time);
    }

    private VideoPlayer NewPlayer()
    {
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.url = media.PathOf("count.mp4");
        return player;
    }

    private VideoPlayer PreparedPlayer()
    {
        var player = NewPlayer();
        player.Prepare();
        PumpUntil(() => player.isPrepared);
        return player;
    }

    private VideoPlayer PlayingPlayer(bool looping = false)
    {
        var player = NewPlayer();
        player.isLooping = looping;
        player.Play();
        PumpUntil(() => player.isPlaying);
        return player;
    }

    /// <summary>Runs frames that take no engine time until the condition holds: only the decoder's threads move on.</summary>
    private void PumpUntil(Func<bool> condition) => host.RunUntil(condition, DecoderPatience);

    /// <summary>Frame n of the test video is grey 10 n in video levels; this reads n back from the picture.</summary>
    private static long FrameInPicture(VideoPlayer player)
    {
        // Frame 5 has video level 50, which is about 40 of 255 in the picture; 40 * 219 / 255 + 16
        // = 50.4, and a tenth of that rounds to 5. A picture value of 0 gives 1.6, so 2 is the
        // lowest number returned.
        var grey = player.texture!.GetPixel(TestMedia.VideoWidth / 2, TestMedia.VideoHeight / 2).R * 255f;
        return (long)Math.Round((grey * 219f / 255f + 16f) / 10f);
    }
}
