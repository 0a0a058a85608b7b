using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Where the window's frames go, pass by pass: time, draw calls and vertices, and the frame's uploads to the graphics
/// card. The passes follow one another, so a switch charges the time since the last one to the pass that ran. GL
/// works behind the program's back; while <see cref="Timed"/> is on, each switch first waits for the card to finish,
/// so the time is the pass's own (and the frame a little slower). Averages are kept over short windows for the
/// read-out and over the whole run, without its first frames, for the report at the end.
/// </summary>
internal sealed class FrameStats(Func<double> seconds, Action finishGpu)
{
    /// <summary>Frames averaged for the read-out.</summary>
    public const int WindowFrames = 30;

    /// <summary>Frames at the start that the run's averages leave out: programs compile and pictures upload then.</summary>
    public const int WarmUpFrames = 10;

    private readonly Totals frame = new();
    private readonly Totals window = new();
    private readonly Totals run = new();
    private DrawPass current = DrawPass.App;
    private double passStart = seconds();
    private int framesSeen;

    private static readonly long Started = Stopwatch.GetTimestamp();

    /// <summary>Stats on the real clock, waiting for the card with glFinish.</summary>
    public FrameStats() : this(() => Stopwatch.GetElapsedTime(Started).TotalSeconds, GlFinish.Run) { }

    /// <summary>Waits for the card at each switch, so the passes' times are their own.</summary>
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
        if (Timed && IsGpuPass(current)) finishGpu();
        var now = seconds();
        frame.Milliseconds[(int)current] += (now - passStart) * 1000;
        passStart = now;
        current = next;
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

    /// <summary>Closes the frame: its time runs from the last close to this one.</summary>
    public void EndFrame()
    {
        frame.Frames = 1;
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

        public double[] Milliseconds { get; } = new double[PassCount];
        public long[] Draws { get; } = new long[PassCount];
        public long[] Vertices { get; } = new long[PassCount];
        public int Frames { get; set; }
        public long TextureUploads { get; set; }
        public long TextureBytes { get; set; }
        public long MeshUploads { get; set; }
        public long MeshVertices { get; set; }
        public long StreamedBytes { get; set; }
        public long Readbacks { get; set; }

        /// <summary>The average time of a frame's pass, in milliseconds.</summary>
        public double AverageMilliseconds(DrawPass pass) => Frames == 0 ? 0 : Milliseconds[(int)pass] / Frames;

        /// <summary>A frame's average time without the wait for its turn.</summary>
        public double BusyMilliseconds()
        {
            var sum = 0.0;
            foreach (var pass in Enum.GetValues<DrawPass>())
                if (pass != DrawPass.Idle) sum += AverageMilliseconds(pass);
            return sum;
        }

        /// <summary>
        /// One line per pass and one for the frame, the columns split by tabs: pass, milliseconds, draw calls,
        /// vertices; then what an average frame sent to the card and read back.
        /// </summary>
        public IReadOnlyList<string> Lines()
        {
            var lines = new List<string> { "pass\tms\tdraws\tvertices" };
            foreach (var pass in Enum.GetValues<DrawPass>())
            {
                var draws = Draws[(int)pass];
                lines.Add(draws == 0
                    ? Invariant($"{Name(pass)}\t{AverageMilliseconds(pass):F1}")
                    : Invariant($"{Name(pass)}\t{AverageMilliseconds(pass):F1}\t{Average(draws):F0}\t{Thousands(Average(Vertices[(int)pass]))}"));
            }
            var total = Milliseconds.Sum();
            var fps = total > 0 ? Frames * 1000 / total : 0;
            lines.Add(Invariant($"frame\t{BusyMilliseconds():F1}\t{Average(Draws.Sum()):F0}\t{Thousands(Average(Vertices.Sum()))}\t{fps:F0} fps"));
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
            return text.ToString();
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
            Frames = 0;
            TextureUploads = TextureBytes = MeshUploads = MeshVertices = StreamedBytes = Readbacks = 0;
        }

        private double Average(double sum) => Frames == 0 ? 0 : sum / Frames;

        private double Megabytes(long bytes) => Average(bytes) / (1024 * 1024);

        private static string Thousands(double count) => count >= 1000 ? Invariant($"{count / 1000:F1}k") : Invariant($"{count:F0}");

        private static string Name(DrawPass pass) => pass switch
        {
            DrawPass.Targets => "targets",
            _ => pass.ToString().ToLowerInvariant(),
        };

        private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }
}
