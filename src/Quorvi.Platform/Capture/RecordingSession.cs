using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Threading.Channels;

namespace Quorvi.Platform.Capture;

/// <summary>
/// One recording. The frame loop copies frames into a small pool of buffers and queues them with the video slot
/// they were drawn in; a writer task pipes them into ffmpeg's standard input, repeating a picture for the slots up
/// to the next queued frame and, for the last one, up to the end of the recording. When the queue is full the frame
/// is dropped and counted, so the frame loop never waits for the encoder, and its slots show the picture queued
/// before it: the video lasts as long as the recording's time on its clock. The video is written beside its final
/// name and moved there only when complete.
/// </summary>
internal sealed class RecordingSession
{
    readonly string _outputPath;
    readonly string _partPath;
    readonly RecordingFormat _format;
    readonly string? _programPath;
    readonly string _programName;
    readonly int _capacity;
    readonly TimeProvider _clock;
    readonly long _startedAt;
    readonly FramePacer _pacer;
    readonly Channel<QueuedFrame> _queue;
    readonly ConcurrentQueue<byte[]> _freeBuffers = new();
    readonly OutputTail _errors = new();
    readonly Task<string> _writer;
    int _frameWidth;
    int _frameHeight;
    int _dropped;
    long _endSlot;
    volatile string? _failure;
    volatile bool _stopping;
    Process? _encoder;

    public RecordingSession(string outputPath, RecordingFormat format, string? programPath, RecorderSettings settings)
    {
        _outputPath = outputPath;
        _partPath = $"{outputPath}.{Guid.NewGuid():N}.part";
        _format = format;
        _programPath = programPath;
        _programName = settings.FfmpegProgram;
        _capacity = settings.FrameQueueCapacity;
        _clock = settings.Clock;
        _startedAt = _clock.GetTimestamp();
        _pacer = new FramePacer(format.FrameRate);
        _queue = Channel.CreateBounded<QueuedFrame>(new BoundedChannelOptions(_capacity) { SingleReader = true, SingleWriter = true });
        if (programPath == null)
            _failure = $"The video cannot be recorded: {_programName} was not found.";
        _writer = Task.Run(WriteFramesAsync);
    }

    public string OutputPath => _outputPath;

    public int DroppedFrames => Volatile.Read(ref _dropped);

    /// <summary>A frame drawn now would go into the video: cheap, so the host can skip reading the screen otherwise.</summary>
    public bool WantsFrame => _failure == null && !_stopping && _pacer.IsDue(Elapsed);

    TimeSpan Elapsed => _clock.GetElapsedTime(_startedAt);

    /// <summary>
    /// Queues a copy of a frame when it is due; false when it is not wanted or was dropped. A dropped frame's slot
    /// is taken all the same: it shows the picture queued before it.
    /// </summary>
    public bool TryAddFrame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (_failure != null || _stopping)
            return false;
        TimeSpan elapsed = Elapsed;
        if (!_pacer.IsDue(elapsed))
            return false;
        bool fits = TakesFrameSize(rgba, width, height);
        long slot = _pacer.Take(elapsed);
        if (!fits || _queue.Reader.Count >= _capacity || !_freeBuffers.TryDequeue(out byte[]? buffer))
        {
            Interlocked.Increment(ref _dropped);
            return false;
        }
        rgba.CopyTo(buffer);
        bool queued = _queue.Writer.TryWrite(new QueuedFrame(buffer, slot));
        Debug.Assert(queued, "The queue had a free place.");
        return true;
    }

    /// <summary>
    /// Ends the frames at the clock's time now: the last picture fills the video up to it. The task gives the
    /// finished video's path, once every queued frame is encoded, or fails with a <see cref="RecordingException"/>.
    /// </summary>
    public Task<string> StopAsync()
    {
        if (!_stopping)
        {
            Volatile.Write(ref _endSlot, _pacer.SlotsUntil(Elapsed));
            _stopping = true;
        }
        _queue.Writer.TryComplete();
        return _writer;
    }

    /// <summary>Ends the recording without a video: the encoder is stopped and its file deleted.</summary>
    public void Abandon()
    {
        Fail("The recording was abandoned.");
        StopAsync();
        KillEncoder();
    }

    /// <summary>The first frame fixes the size the encoder reads; frames of another size (a resized window) are dropped.</summary>
    bool TakesFrameSize(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A frame of {width} x {height} RGBA pixels has {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        if (_frameWidth == 0)
        {
            // One buffer a queued frame, and one for the picture the writer encodes or keeps to repeat.
            (_frameWidth, _frameHeight) = (width, height);
            for (int i = 0; i <= _capacity; i++)
                _freeBuffers.Enqueue(new byte[rgba.Length]);
        }
        return width == _frameWidth && height == _frameHeight;
    }

    async Task<string> WriteFramesAsync()
    {
        byte[]? shown = null; // the picture written last, kept to fill the slots until the next one
        long written = 0; // video frames written
        try
        {
            while (await _queue.Reader.WaitToReadAsync())
            {
                while (_queue.Reader.TryPeek(out QueuedFrame next))
                {
                    // The slots before the next frame repeat the picture before it (a late first frame fills them
                    // itself); the next frame keeps its place in the queue meanwhile, so repeats take none of it.
                    await WriteAsync(shown ?? next.Pixels, next.Slot - written);
                    _queue.Reader.TryRead(out _);
                    if (shown != null)
                        _freeBuffers.Enqueue(shown);
                    shown = next.Pixels;
                    await WriteAsync(shown, 1);
                    written = next.Slot + 1;
                }
            }
            if (shown != null)
                await WriteAsync(shown, Volatile.Read(ref _endSlot) - written);
            return await FinishAsync();
        }
        catch
        {
            KillEncoder();
            File.Delete(_partPath);
            throw;
        }
        finally
        {
            _encoder?.Dispose();
        }
    }

    /// <summary>Writes <paramref name="count"/> video frames of <paramref name="picture"/>; nothing once the recording failed.</summary>
    async Task WriteAsync(byte[] picture, long count)
    {
        if (_failure != null || count < 1)
            return;
        try
        {
            _encoder ??= StartEncoder();
            Stream input = _encoder.StandardInput.BaseStream;
            for (long i = 0; i < count; i++)
                await input.WriteAsync(picture);
        }
        catch (Exception e) when (e is IOException or Win32Exception or InvalidOperationException)
        {
            Fail($"{_programName} stopped taking frames ({e.Message}). {_errors}");
        }
    }

    async Task<string> FinishAsync()
    {
        if (_failure != null)
            throw new RecordingException(_failure);
        if (_encoder == null)
            throw new RecordingException("The recording got no frames, so there is no video.");
        _encoder.StandardInput.Close();
        await _encoder.WaitForExitAsync();
        if (_encoder.ExitCode != 0)
            throw new RecordingException($"{_programName} ended with exit code {_encoder.ExitCode}: {_errors}");
        File.Move(_partPath, _outputPath, overwrite: false);
        return _outputPath;
    }

    Process StartEncoder()
    {
        var start = new ProcessStartInfo(_programPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in FfmpegArguments.For(_format, _frameWidth, _frameHeight, _partPath))
            start.ArgumentList.Add(argument);
        Process process = Process.Start(start) ?? throw new InvalidOperationException($"{_programName} did not start.");
        process.ErrorDataReceived += (_, line) => _errors.Add(line.Data);
        process.BeginErrorReadLine();
        return process;
    }

    void Fail(string reason) => _failure ??= reason;

    void KillEncoder()
    {
        try
        {
            if (_encoder is { HasExited: false })
                _encoder.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // It ended by itself in the meantime.
        }
    }
}
