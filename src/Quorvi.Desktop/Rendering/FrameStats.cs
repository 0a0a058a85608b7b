using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Where the window's frames go, pass by pass: time, draw calls and vertices, and the frame's uploads to the graphics
/// card. The passes follow one another, so a switch charges the time since the last one to the pass that ran. GL
/// works behind the program's back, so while <see cref="Timed"/> is on every other frame waits for the card at each
/// switch, which gives each pass its own time; such a frame costs more than a plain one (a software renderer then
/// works through the frame once per pass), so the frame's own time and processor time come from the frames between.
/// Averages are kept over short windows for the read-out and over the whole run, without its first frames, for the
/// report at the end.
/// </summary>
internal sealed class FrameStats(Func<double> seconds, Func<double> processorSeconds, Action finishGpu)
{
    /// <summary>Frames averaged for the read-out.</summary>
    public const int WindowFrames = 30;

    /// <summary>Frames at the start that the run's averages leave out: programs compile and pictures upload then.</summary>
    public const int WarmUpFrames = 10;

    private static readonly long Started = Stopwatch.GetTimestamp();

    private readonly Totals frame = new();
    private readonly Totals window = new();
    private readonly Totals run = new();
    private DrawPass current = DrawPass.App;
    private double passStart = seconds();
    private double processorAtFrameStart = processorSeconds();
    private double processorAtIdle;
    private bool timingFrame;
    private int framesSeen;

    /// <summary>Stats on the real clock and the process's processor time, waiting for the card with glFinish.</summary>
    public FrameStats()
        : this(() => Stopwatch.GetElapsedTime(Started).TotalSeconds, () => Environment.CpuUsage.TotalTime.TotalSeconds, GlFinish.Run) { }

    /// <summary>Times the passes of every other frame, waiting for the card at each switch.</summary>
    public bool Timed { get; set; }

    public DrawPass Current => current;

    /// <summary>The averages of the last complete window; empty until one is complete.</summary>
    public Totals LastWindow { get; private set; } = new();

    /// <summary>The averages of the run after its first frames.</summary>
    public Totals Run => run;

    /// <summary>Ends the pass that ran and starts <paramref name="next"/>.</summary>
    public void Switch(DrawPass next)
    {
        if (next == current) return;
        if (current == DrawPass.App) timingFrame = Timed && framesSeen % 2 == 0;
        if (timingFrame && IsGpuPass(current)) finishGpu();
        var now = seconds();
        frame.Milliseconds[(int)current] += (now - passStart) * 1000;
        passStart = now;
        current = next;
        if (next == DrawPass.Idle) processorAtIdle = processorSeconds();
    }

    /// <summary>One draw call of <paramref name="vertices"/> vertices in the current pass.</summary>
    public void CountDraw(int vertices)
    {
        frame.Draws[(int)current]++;
        frame.Vertices[(int)current] += vertices;
    }

    public void CountTextureUpload(long bytes)
    {
        frame.TextureUploads++;
        frame.TextureBytes += bytes;
    }

    public void CountMeshUpload(int vertices)
    {
        frame.MeshUploads++;
        frame.MeshVertices += vertices;
    }

    /// <summary>Vertices written to the card again this frame (the 2D lists are sent whole every frame).</summary>
    public void CountStreamedBytes(long bytes) => frame.StreamedBytes += bytes;

    public void CountReadback() => frame.Readbacks++;

    /// <summary>
    /// Closes the frame, after its wait for the next frame's turn; the next frame's app time starts now. A kept frame
    /// was not drawn, as the window showed its picture already.
    /// </summary>
    public void EndFrame(bool kept = false)
    {
        Switch(DrawPass.App);
        frame.Frames = 1;
        if (kept)
        {
            frame.KeptFrames = 1;
            frame.KeptMilliseconds = frame.Milliseconds.Sum() - frame.Milliseconds[(int)DrawPass.Idle];
            frame.KeptWallMilliseconds = frame.Milliseconds.Sum();
            frame.KeptProcessorMilliseconds = (processorAtIdle - processorAtFrameStart) * 1000;
            Array.Clear(frame.Milliseconds);
        }
        else if (timingFrame)
        {
            frame.TimedFrames = 1;
        }
        else
        {
            frame.PlainFrames = 1;
            frame.PlainMilliseconds = frame.Milliseconds.Sum() - frame.Milliseconds[(int)DrawPass.Idle];
            frame.PlainWallMilliseconds = frame.Milliseconds.Sum();
            frame.PlainProcessorMilliseconds = (processorAtIdle - processorAtFrameStart) * 1000;
            Array.Clear(frame.Milliseconds);
        }
        processorAtFrameStart = processorSeconds();
        window.Add(frame);
        if (++framesSeen > WarmUpFrames) run.Add(frame);
        frame.Clear();
        if (window.Frames < WindowFrames) return;
        LastWindow = window.Copy();
        window.Clear();
    }

    private static bool IsGpuPass(DrawPass pass) => pass is not (DrawPass.App or DrawPass.Idle);

    /// <summary>Sums over some frames; the report divides by their number.</summary>
    internal sealed class Totals
    {
        private static readonly int PassCount = Enum.GetValues<DrawPass>().Length;

        /// <summary>The passes' times in the timed frames.</summary>
        public double[] Milliseconds { get; } = new double[PassCount];
        public long[] Draws { get; } = new long[PassCount];
        public long[] Vertices { get; } = new long[PassCount];
        public int Frames { get; set; }
        public int TimedFrames { get; set; }

        /// <summary>Frames not drawn, as the window showed their picture already.</summary>
        public int KeptFrames { get; set; }

        /// <summary>The kept frames' time without their wait, with it, and their processor time.</summary>
        public double KeptMilliseconds { get; set; }
        public double KeptWallMilliseconds { get; set; }
        public double KeptProcessorMilliseconds { get; set; }

        /// <summary>Frames drawn without waiting for the card between passes, as a frame is drawn while nobody times it.</summary>
        public int PlainFrames { get; set; }

        /// <summary>The plain frames' time without their wait for the next frame's turn.</summary>
        public double PlainMilliseconds { get; set; }

        /// <summary>The plain frames' time with their wait.</summary>
        public double PlainWallMilliseconds { get; set; }

        /// <summary>Processor time of all the program's threads (GL's among them) in the plain frames, without their wait.</summary>
        public double PlainProcessorMilliseconds { get; set; }

        public long TextureUploads { get; set; }
        public long TextureBytes { get; set; }
        public long MeshUploads { get; set; }
        public long MeshVertices { get; set; }
        public long StreamedBytes { get; set; }
        public long Readbacks { get; set; }

        /// <summary>The average time of a timed frame's pass, in milliseconds.</summary>
        public double AverageMilliseconds(DrawPass pass) => TimedFrames == 0 ? 0 : Milliseconds[(int)pass] / TimedFrames;

        /// <summary>The sum of a timed frame's passes without the wait for its turn.</summary>
        public double TimedBusyMilliseconds() => TimedFrames == 0 ? 0 : (Milliseconds.Sum() - Milliseconds[(int)DrawPass.Idle]) / TimedFrames;

        /// <summary>A plain frame's average time without the wait for its turn.</summary>
        public double FrameMilliseconds() => PlainFrames == 0 ? 0 : PlainMilliseconds / PlainFrames;

        /// <summary>A plain frame's average processor time.</summary>
        public double ProcessorMilliseconds() => PlainFrames == 0 ? 0 : PlainProcessorMilliseconds / PlainFrames;

        /// <summary>Plain and kept frames a second, with their waits.</summary>
        public double FramesPerSecond()
        {
            var wall = PlainWallMilliseconds + KeptWallMilliseconds;
            return wall > 0 ? (PlainFrames + KeptFrames) * 1000 / wall : 0;
        }

        /// <summary>
        /// One line per pass (timed), their sum, and the plain frame, the columns split by tabs: what, milliseconds,
        /// draw calls, vertices; then what an average frame sent to the card and read back.
        /// </summary>
        public IReadOnlyList<string> Lines()
        {
            var lines = new List<string> { "pass\tms\tdraws\tvertices" };
            foreach (var pass in Enum.GetValues<DrawPass>())
            {
                var draws = Draws[(int)pass];
                lines.Add(draws == 0
                    ? Invariant($"{Name(pass)}\t{AverageMilliseconds(pass):F1}")
                    : Invariant($"{Name(pass)}\t{AverageMilliseconds(pass):F1}\t{Drawn(draws):F0}\t{Thousands(Drawn(Vertices[(int)pass]))}"));
            }
            lines.Add(Invariant($"passes\t{TimedBusyMilliseconds():F1}\t\t\teach pass waited for"));
            lines.Add(Invariant($"frame\t{FrameMilliseconds():F1}\t{Drawn(Draws.Sum()):F0}\t{Thousands(Drawn(Vertices.Sum()))}\t{FramesPerSecond():F0} fps, processor {ProcessorMilliseconds():F1} ms"));
            if (KeptFrames > 0)
                lines.Add(Invariant($"kept\t{KeptMilliseconds / KeptFrames:F1}\t\t\t{Average(KeptFrames) * 100:F0}% of frames not drawn again, processor {KeptProcessorMilliseconds / KeptFrames:F1} ms"));
            lines.Add(Invariant($"uploads a frame: {Average(TextureUploads):0.##} textures {Megabytes(TextureBytes):0.###} MB, {Average(MeshUploads):0.##} meshes {Thousands(Average(MeshVertices))} vertices"));
            lines.Add(Invariant($"2D vertices sent {Megabytes(StreamedBytes):0.###} MB, {Average(Readbacks):0.##} read-backs"));
            return lines;
        }

        /// <summary>The lines as a table with aligned columns, for the console.</summary>
        public string Table()
        {
            var text = new StringBuilder();
            foreach (var line in Lines())
            {
                var cells = line.Split('\t');
                if (cells.Length == 1)
                {
                    text.Append(line).Append('\n');
                    continue;
                }
                text.Append(cells[0].PadRight(10));
                for (var i = 1; i < cells.Length; i++) text.Append(i == 4 ? "  " + cells[i] : cells[i].PadLeft(i == 3 ? 10 : 8));
                text.Append('\n');
            }
            return text.ToString().Replace(" \n", "\n", StringComparison.Ordinal);
        }

        public void Add(Totals other)
        {
            for (var i = 0; i < PassCount; i++)
            {
                Milliseconds[i] += other.Milliseconds[i];
                Draws[i] += other.Draws[i];
                Vertices[i] += other.Vertices[i];
            }
            Frames += other.Frames;
            TimedFrames += other.TimedFrames;
            KeptFrames += other.KeptFrames;
            KeptMilliseconds += other.KeptMilliseconds;
            KeptWallMilliseconds += other.KeptWallMilliseconds;
            KeptProcessorMilliseconds += other.KeptProcessorMilliseconds;
            PlainFrames += other.PlainFrames;
            PlainMilliseconds += other.PlainMilliseconds;
            PlainWallMilliseconds += other.PlainWallMilliseconds;
            PlainProcessorMilliseconds += other.PlainProcessorMilliseconds;
            TextureUploads += other.TextureUploads;
            TextureBytes += other.TextureBytes;
            MeshUploads += other.MeshUploads;
            MeshVertices += other.MeshVertices;
            StreamedBytes += other.StreamedBytes;
            Readbacks += other.Readbacks;
        }

        public Totals Copy()
        {
            var copy = new Totals();
            copy.Add(this);
            return copy;
        }

        public void Clear()
        {
            Array.Clear(Milliseconds);
            Array.Clear(Draws);
            Array.Clear(Vertices);
            Frames = TimedFrames = KeptFrames = PlainFrames = 0;
            PlainMilliseconds = PlainWallMilliseconds = PlainProcessorMilliseconds = 0;
            KeptMilliseconds = KeptWallMilliseconds = KeptProcessorMilliseconds = 0;
            TextureUploads = TextureBytes = MeshUploads = MeshVertices = StreamedBytes = Readbacks = 0;
        }

        private double Average(double sum) => Frames == 0 ? 0 : sum / Frames;

        /// <summary>An average over the frames that were drawn.</summary>
        private double Drawn(double sum) => Frames == KeptFrames ? 0 : sum / (Frames - KeptFrames);

        private double Megabytes(long bytes) => Average(bytes) / (1024 * 1024);

        private static string Thousands(double count) => count >= 1000 ? Invariant($"{count / 1000:F1}k") : Invariant($"{count:F0}");

        private static string Name(DrawPass pass) => pass.ToString().ToLowerInvariant();

        private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }
}
