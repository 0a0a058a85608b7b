using System.Diagnostics;
using System.Globalization;
using Quorvi.Engine.Media;

namespace Quorvi.Engine.Video;

/// <summary>
/// Decodes a video from one frame on with ffmpeg on a thread of its own and queues a few frames ahead; the
/// decoder waits while the queue is full, so memory stays bounded. The main thread only takes frames and
/// never waits for the decoder. Disposing kills ffmpeg; the thread then ends by itself.
/// </summary>
internal sealed class VideoFrameStream : IDisposable
{
    private const int QueueCapacity = 3;

    private readonly object gate = new();
    private readonly Queue<VideoFrame> ready = new();
    private readonly Stack<VideoFrame> free = new();
    private readonly string path;
    private readonly VideoInfo info;
    private readonly long firstFrame;
    private Process? process;
    private bool stopping;
    private volatile string? error;

    private VideoFrameStream(string path, VideoInfo info, long firstFrame)
    {
        this.path = path;
        this.info = info;
        this.firstFrame = firstFrame;
    }

    /// <summary>Why decoding failed, once it has; null while all is well.</summary>
    public string? Error => error;

    public static VideoFrameStream Start(string path, VideoInfo info, long firstFrame)
    {
        var stream = new VideoFrameStream(path, info, firstFrame);
        new Thread(stream.Decode) { IsBackground = true, Name = "Video decoder" }.Start();
        return stream;
    }

    /// <summary>
    /// The latest queued frame numbered <paramref name="dueFrame"/> or lower, or null when none has arrived; the
    /// older ones are dropped. Hand the frame back with <see cref="Recycle"/> once it is shown.
    /// </summary>
    public VideoFrame? TakeLatestUpTo(long dueFrame)
    {
        lock (gate)
        {
            VideoFrame? latest = null;
            while (ready.TryPeek(out var next) && next.Index <= dueFrame)
            {
                if (latest is not null) free.Push(latest);
                latest = ready.Dequeue();
            }
            if (latest is not null) Monitor.PulseAll(gate);
            return latest;
        }
    }

    public void Recycle(VideoFrame frame)
    {
        lock (gate) free.Push(frame);
    }

    public void Dispose()
    {
        Process? running;
        lock (gate)
        {
            stopping = true;
            running = process;
            Monitor.PulseAll(gate);
        }
        // Ending the decoder's process tree takes a while; a loop or a seek must not hold the frame for it.
        if (running is not null) Task.Run(() => ExternalProgram.Kill(running));
    }

    private void Decode()
    {
        try
        {
            using var decoder = StartDecoder();
            if (decoder is null) return;
            var errors = decoder.StandardError.ReadToEndAsync();
            ReadFrames(decoder.StandardOutput.BaseStream);
            decoder.WaitForExit();
            if (!IsStopping() && decoder.ExitCode != 0) error = $"ffmpeg ended with exit code {decoder.ExitCode}: {errors.Result.Trim()}";
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            if (!IsStopping()) error = e.Message;
        }
    }

    private Process? StartDecoder()
    {
        var started = ExternalProgram.Start("ffmpeg", Arguments());
        lock (gate)
        {
            process = started;
            if (!stopping) return started;
        }
        ExternalProgram.Kill(started);
        started.Dispose();
        return null;
    }

    private void ReadFrames(Stream output)
    {
        var index = firstFrame;
        while (Rent() is { } frame)
        {
            if (!ReadWhole(output, frame.Pixels))
            {
                Recycle(frame);
                return;
            }
            frame.Index = index++;
            lock (gate) ready.Enqueue(frame);
        }
    }

    /// <summary>A buffer for the next frame once the queue has room; null when stopping.</summary>
    private VideoFrame? Rent()
    {
        lock (gate)
        {
            while (!stopping && ready.Count >= QueueCapacity) Monitor.Wait(gate);
            if (stopping) return null;
            return free.TryPop(out var frame) ? frame : new VideoFrame(info.Width * info.Height * 4);
        }
    }

    /// <summary>False at the end of the output (a cut-off last frame counts as the end).</summary>
    private static bool ReadWhole(Stream output, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var count = output.Read(buffer, read, buffer.Length - read);
            if (count == 0) return false;
            read += count;
        }
        return true;
    }

    private bool IsStopping()
    {
        lock (gate) return stopping;
    }

    /// <summary>
    /// Seeking half a frame early makes ffmpeg's first frame the wanted one despite rounding; "vflip" hands the
    /// rows over bottom first, as textures keep them; "file:" keeps the path from being read as a protocol.
    /// </summary>
    private string[] Arguments() =>
    [
        "-v", "error", "-nostdin",
        "-ss", Math.Max(0, (firstFrame - 0.5) / info.FrameRate).ToString("0.######", CultureInfo.InvariantCulture),
        "-i", "file:" + path,
        "-map", "0:v:0", "-an", "-vf", "vflip",
        "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
    ];
}
