using Quorvi.Engine.Audio;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Video;

/// <summary>
/// Plays a video file into <see cref="texture"/>. Preparing probes the file and starts a decoder on worker
/// threads; each frame the main thread only copies in the frame due at <see cref="time"/>. Time runs on the
/// engine's unscaled frame time while playing; seeking restarts the decoder at the new time. The first audio
/// track can play on a target audio source. Every event is raised on the main thread.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoInfo? info;
    private VideoFrameStream? stream;
    private AudioSource? targetAudio;
    private VideoClip? clipValue;
    private string urlValue = "";
    private double timeValue;
    private long requestedFrame = -1;
    private bool preparing;
    private bool playWhenPrepared;
    private bool errorReported;
    /// <summary>Grows on every stop or new file, so that late results of earlier work are ignored.</summary>
    private int generation;

    /// <summary>The video file; a new file stops the player.</summary>
    public string url
    {
        get => urlValue;
        set
        {
            if (urlValue == (value ?? "")) return;
            Stop();
            urlValue = value ?? "";
            if (clipValue is not null && clipValue.originalPath != urlValue) clipValue = null;
        }
    }

    /// <summary>The clip to play: its file becomes <see cref="url"/>, and preparing needs no probe.</summary>
    public VideoClip? clip
    {
        get => clipValue;
        set
        {
            url = value?.originalPath ?? "";
            clipValue = value;
        }
    }

    public bool isLooping { get; set; }

    /// <summary>Play as soon as the player is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Whether <see cref="frameReady"/> is raised for every frame shown.</summary>
    public bool sendFrameReadyEvents { get; set; }

    public VideoAudioOutputMode audioOutputMode { get; set; } = VideoAudioOutputMode.AudioSource;

    public bool isPrepared { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>The picture of the frame shown last; made when the player is prepared.</summary>
    public Texture2D? texture { get; private set; }

    public int width => (info ?? clipValue?.info)?.Width ?? 0;

    public int height => (info ?? clipValue?.info)?.Height ?? 0;

    public float frameRate => (info ?? clipValue?.info)?.FrameRate ?? 0f;

    public long frameCount => (info ?? clipValue?.info)?.FrameCount ?? 0;

    /// <summary>Seconds.</summary>
    public double length => info?.Length ?? 0;

    /// <summary>The audio tracks of the file, known once prepared.</summary>
    public ushort audioTrackCount => (ushort)((info ?? clipValue?.info)?.AudioTrackCount ?? 0);

    /// <summary>Seconds into the video; setting it seeks (kept within the video).</summary>
    public double time
    {
        get => timeValue;
        set => Seek(double.IsFinite(value) ? Math.Max(0, value) : 0);
    }

    /// <summary>The number of the frame shown last (-1 before the first); setting it seeks to that frame.</summary>
    public long frame
    {
        get => ShownFrame;
        set
        {
            if (info is null)
            {
                requestedFrame = Math.Max(0, value);
                return;
            }
            Seek(Math.Max(0, value) / (double)info.FrameRate);
        }
    }

    /// <summary>Preparation finished: size, rate, length and the texture are known.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Playback began after Play. (It hides only the lifecycle's internal flag of the same name.)</summary>
    public new event Action<VideoPlayer>? started;

    /// <summary>The end of the video was reached (also when looping, before it starts over).</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>The file could not be probed or decoded; the message says why.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>A frame was put into the texture, with its number; raised when <see cref="sendFrameReadyEvents"/> is set.</summary>
    public event Action<VideoPlayer, long>? frameReady;

    private long ShownFrame { get; set; } = -1;

    /// <summary>The audio source that plays track <paramref name="trackIndex"/>; only the first track plays.</summary>
    public void SetTargetAudioSource(ushort trackIndex, AudioSource? source)
    {
        if (trackIndex != 0)
        {
            Log.Warning($"Video {Name}: only the first audio track plays; track {trackIndex} is ignored.");
            return;
        }
        targetAudio = source;
    }

    public AudioSource? GetTargetAudioSource(ushort trackIndex) => trackIndex == 0 ? targetAudio : null;

    /// <summary>Probes the file and starts decoding; <see cref="prepareCompleted"/> or <see cref="errorReceived"/> follows.</summary>
    public void Prepare()
    {
        if (isPrepared)
        {
            prepareCompleted?.Invoke(this);
            return;
        }
        if (preparing) return;
        if (urlValue.Length == 0)
        {
            ReportError("no video file is set.");
            return;
        }
        preparing = true;
        errorReported = false;
        var expected = generation;
        var scheduler = Engine.Scheduler;
        if (clipValue is { } known)
        {
            scheduler.Post(() => OnProbed(Task.FromResult(known.info), expected));
            return;
        }
        VideoProbe.ProbeAsync(urlValue).ContinueWith(
            probed => scheduler.Post(() => OnProbed(probed, expected)), TaskScheduler.Default);
    }

    /// <summary>Plays from the current time; prepares first when needed. At the end of a video it starts over.</summary>
    public void Play()
    {
        if (!isPrepared)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }
        if (isPlaying) return;
        if (timeValue >= length) Seek(0);
        isPlaying = true;
        PlayAudioAt(timeValue);
        started?.Invoke(this);
    }

    public void Pause()
    {
        playWhenPrepared = false;
        if (!isPlaying) return;
        isPlaying = false;
        targetAudio?.Pause();
    }

    /// <summary>Stops decoding and goes back to the start; the player has to be prepared again.</summary>
    public void Stop()
    {
        generation++;
        stream?.Dispose();
        stream = null;
        info = null;
        isPrepared = isPlaying = preparing = playWhenPrepared = false;
        timeValue = 0;
        requestedFrame = -1;
        ShownFrame = -1;
        targetAudio?.Stop();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && urlValue.Length > 0) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void Update()
    {
        if (info is null) return;
        if (isPlaying) Advance(Engine.Time.UnscaledDeltaTime);
        ShowDueFrame();
        CheckDecoder();
    }

    private void Advance(double seconds)
    {
        timeValue += seconds;
        if (timeValue < length) return;
        if (isLooping)
        {
            loopPointReached?.Invoke(this);
            Seek(length > 0 ? timeValue % length : 0);
            PlayAudioAt(timeValue);
            return;
        }
        timeValue = length;
        isPlaying = false;
        loopPointReached?.Invoke(this);
    }

    private void ShowDueFrame()
    {
        var due = stream?.TakeLatestUpTo(info!.FrameAt(timeValue));
        if (due is null) return;
        Buffer.BlockCopy(due.Pixels, 0, texture!.Pixels, 0, due.Pixels.Length);
        texture.Apply();
        ShownFrame = due.Index;
        stream!.Recycle(due);
        if (sendFrameReadyEvents) frameReady?.Invoke(this, ShownFrame);
    }

    private void CheckDecoder()
    {
        if (errorReported || stream?.Error is not { } message) return;
        isPlaying = false;
        targetAudio?.Pause();
        ReportError(message);
    }

    private void Seek(double seconds)
    {
        if (info is null)
        {
            timeValue = seconds;
            requestedFrame = -1;
            return;
        }
        timeValue = Math.Min(seconds, length);
        RestartDecoder();
        if (targetAudio is not null) targetAudio.time = (float)timeValue;
    }

    private void RestartDecoder()
    {
        stream?.Dispose();
        stream = VideoFrameStream.Start(Path.GetFullPath(urlValue), info!, info!.FrameAt(timeValue));
    }

    private void OnProbed(Task<VideoInfo> probed, int expected)
    {
        if (IsDestroyed || expected != generation) return;
        preparing = false;
        if (!probed.IsCompletedSuccessfully)
        {
            playWhenPrepared = false;
            ReportError(probed.Exception?.GetBaseException().Message ?? "the probe was cancelled.");
            return;
        }
        info = probed.Result;
        if (requestedFrame >= 0) timeValue = requestedFrame / (double)info.FrameRate;
        timeValue = Math.Min(timeValue, length);
        requestedFrame = -1;
        texture = new Texture2D(info.Width, info.Height) { Name = Path.GetFileNameWithoutExtension(urlValue) };
        RestartDecoder();
        isPrepared = true;
        LoadAudio(expected);
        prepareCompleted?.Invoke(this);
        if (playWhenPrepared && expected == generation)
        {
            playWhenPrepared = false;
            Play();
        }
    }

    private void LoadAudio(int expected)
    {
        if (audioOutputMode != VideoAudioOutputMode.AudioSource || targetAudio is null || audioTrackCount == 0) return;
        var scheduler = Engine.Scheduler;
        AudioFileDecoder.DecodeAsync(urlValue).ContinueWith(
            decoded => scheduler.Post(() => OnAudioDecoded(decoded, expected)), TaskScheduler.Default);
    }

    private void OnAudioDecoded(Task<AudioClip> decoded, int expected)
    {
        if (IsDestroyed || expected != generation || targetAudio is null) return;
        if (!decoded.IsCompletedSuccessfully)
        {
            Log.Warning($"Video {Name}: its sound could not be decoded ({decoded.Exception?.GetBaseException().Message}).");
            return;
        }
        targetAudio.clip = decoded.Result;
        targetAudio.loop = false;
        if (isPlaying) PlayAudioAt(timeValue);
    }

    private void PlayAudioAt(double seconds)
    {
        if (targetAudio?.clip is null || audioOutputMode != VideoAudioOutputMode.AudioSource) return;
        targetAudio.time = (float)seconds;
        targetAudio.Play();
    }

    private void ReportError(string message)
    {
        errorReported = true;
        Log.Warning($"Video {Name} ({urlValue}): {message}");
        errorReceived?.Invoke(this, message);
    }
}
