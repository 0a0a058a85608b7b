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
    readonly string outputPath;
    readonly string partPath;
    readonly RecordingFormat format;
    readonly string? programPath;
    readonly string programName;
    readonly int capacity;
    readonly TimeProvider clock;
    readonly long startedAt;
    readonly FramePacer pacer;
    readonly Channel<QueuedFrame> queue;
    readonly ConcurrentQueue<byte[]> freeBuffers = new();
    readonly OutputTail errors = new();
    readonly Task<string> writer;
    int frameWidth;
    int frameHeight;
    int dropped;
    long endSlot;
    volatile string? failure;
    volatile bool stopping;
    Process? encoder;

    public RecordingSession(string outputPath, RecordingFormat format, string? programPath, RecorderSettings settings)
    {
        this.outputPath = outputPath;
        partPath = $"{outputPath}.{Guid.NewGuid():N}.part";
        this.format = format;
        this.programPath = programPath;
        programName = settings.FfmpegProgram;
        capacity = settings.FrameQueueCapacity;
        this.clock = settings.Clock;
        startedAt = this.clock.GetTimestamp();
        pacer = new FramePacer(format.FrameRate);
        this.queue = Channel.CreateBounded<QueuedFrame>(new BoundedChannelOptions(capacity) { SingleReader = true, SingleWriter = true });
        if (programPath == null)
            failure = $"The video cannot be recorded: {programName} was not found.";
        this.writer = Task.Run(WriteFramesAsync);
    }

    public string OutputPath => this.outputPath;

    public int DroppedFrames => Volatile.Read(ref this.dropped);

    /// <summary>A frame drawn now would go into the video: cheap, so the host can skip reading the screen otherwise.</summary>
    public bool WantsFrame => failure == null && !stopping && pacer.IsDue(Elapsed);

    TimeSpan Elapsed => this.clock.GetElapsedTime(startedAt);

    /// <summary>
    /// Queues a copy of a frame when it is due; false when it is not wanted or was dropped. A dropped frame's slot
    /// is taken all the same: it shows the picture queued before it.
    /// </summary>
    public bool TryAddFrame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (failure != null || stopping)
            return false;
        TimeSpan elapsed = Elapsed;
        if (!pacer.IsDue(elapsed))
            return false;
        bool fits = TakesFrameSize(rgba, width, height);
        long slot = pacer.Take(elapsed);
        if (!fits || this.queue.Reader.Count >= capacity || !freeBuffers.TryDequeue(out byte[]? buffer))
        {
            Interlocked.Increment(ref this.dropped);
            return false;
        }
        rgba.CopyTo(buffer);
        bool queued = this.queue.Writer.TryWrite(new QueuedFrame(buffer, slot));
        Debug.Assert(queued, "The queue had a free place.");
        return true;
    }

    /// <summary>
    /// Ends the frames at the clock's time now: the last picture fills the video up to it. The task gives the
    /// finished video's path, once every queued frame is encoded, or fails with a <see cref="RecordingException"/>.
    /// </summary>
    public Task<string> StopAsync()
    {
        if (!stopping)
        {
            Volatile.Write(ref endSlot, pacer.SlotsUntil(Elapsed));
            stopping = true;
        }
        this.queue.Writer.TryComplete();
        return this.writer;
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
        if (frameWidth == 0)
        {
            // One buffer a queued frame, and one for the picture the writer encodes or keeps to repeat.
            (frameWidth, frameHeight) = (width, height);
            for (int i = 0; i <= capacity; i++)
                freeBuffers.Enqueue(new byte[rgba.Length]);
        }
        return width == frameWidth && height == frameHeight;
    }

    async Task<string> WriteFramesAsync()
    {
        byte[]? shown = null; // the picture written last, kept to fill the slots until the next one
        long written = 0; // video frames written
        try
        {
            while (await this.queue.Reader.WaitToReadAsync())
            {
                while (this.queue.Reader.TryPeek(out QueuedFrame next))
                {
                    // The slots before the next frame repeat the picture before it (a late first frame fills them
                    // itself); the next frame keeps its place in the queue meanwhile, so repeats take none of it.
                    await WriteAsync(shown ?? next.Pixels, next.Slot - written);
                    this.queue.Reader.TryRead(out _);
                    if (shown != null)
                        freeBuffers.Enqueue(shown);
                    shown = next.Pixels;
                    await WriteAsync(shown, 1);
                    written = next.Slot + 1;
                }
            }
            if (shown != null)
                await WriteAsync(shown, Volatile.Read(ref endSlot) - written);
            return await FinishAsync();
        }
        catch
        {
            KillEncoder();
            File.Delete(partPath);
            throw;
        }
        finally
        {
            this.encoder?.Dispose();
        }
    }

    /// <summary>Writes <paramref name="count"/> video frames of <paramref name="picture"/>; nothing once the recording failed.</summary>
    async Task WriteAsync(byte[] picture, long count)
    {
        if (failure != null || count < 1)
            return;
        try
        {
            this.encoder ??= StartEncoder();
            Stream input = this.encoder.StandardInput.BaseStream;
            for (long i = 0; i < count; i++)
                await input.WriteAsync(picture);
        }
        catch (Exception e) when (e is IOException or Win32Exception or InvalidOperationException)
        {
            Fail($"{programName} stopped taking frames ({e.Message}). {errors}");
        }
    }

    async Task<string> FinishAsync()
    {
        if (failure != null)
            throw new RecordingException(failure);
        if (this.encoder == null)
            throw new RecordingException("The recording got no frames, so there is no video.");
        this.encoder.StandardInput.Close();
        await this.encoder.WaitForExitAsync();
        if (this.encoder.ExitCode != 0)
            throw new RecordingException($"{programName} ended with exit code {this.encoder.ExitCode}: {errors}");
        File.Move(partPath, this.outputPath, overwrite: false);
        return this.outputPath;
    }

    Process StartEncoder()
    {
        var start = new ProcessStartInfo(this.programPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in FfmpegArguments.For(this.format, frameWidth, frameHeight, partPath))
            start.ArgumentList.Add(argument);
        Process process = Process.Start(start) ?? throw new InvalidOperationException($"{programName} did not start.");
        process.ErrorDataReceived += (_, line) => errors.Add(line.Data);
        process.BeginErrorReadLine();
        return process;
    }

    void Fail(string reason) => failure ??= reason;

    void KillEncoder()
    {
        try
        {
            if (this.encoder is { HasExited: false })
                this.encoder.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // It ended by itself in the meantime.
        }
    }
}
