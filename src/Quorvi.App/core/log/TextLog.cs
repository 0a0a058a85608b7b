using System.Globalization;
using System.Text;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// One text log of the in-app log: lines oldest first, numbered from 0 for the life of the process. Only the newest
/// <see cref="Capacity"/> lines are kept, so a long day on a guide device does not grow memory without end; the
/// numbers of the kept lines stay those they were given. Appending and reading take the log's lock.
/// </summary>
internal sealed class TextLog
{
    public const int Capacity = 4096;

    private readonly object gate = new();
    private readonly string[] lines = new string[Capacity];
    private readonly long firstNumber;
    private long count;
    private bool dirty;

    /// <summary>A log whose first line gets the number <paramref name="firstNumber"/> (0 for a new log).</summary>
    public TextLog(long firstNumber = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstNumber);
        this.firstNumber = count = firstNumber;
    }

    /// <summary>Lines appended so far (also those no longer kept). A 64-bit count: no run of a device gets near its end.</summary>
    public long Count
    {
        get { lock (gate) return count; }
    }

    public void Append(string line)
    {
        lock (gate)
        {
            lines[(int)(count % Capacity)] = line;
            count++;
            dirty = true;
        }
    }

    public void MarkDirty()
    {
        lock (gate) dirty = true;
    }

    /// <summary>
    /// When the log changed since the last call and its length differs from <paramref name="lastCount"/>, fills
    /// <paramref name="buffer"/> with the newest <paramref name="visibleCount"/> lines as "#000 line" and returns true.
    /// The dirty mark is cleared and <paramref name="lastCount"/> set to the length in every case where the log was dirty.
    /// </summary>
    public bool TryRender(StringBuilder buffer, int visibleCount, ref long lastCount, bool render)
    {
        lock (gate)
        {
            if (!dirty) return false;
            dirty = false;
            var changed = count != lastCount;
            lastCount = count;
            if (!changed || !render) return false;
            buffer.Clear();
            var first = Math.Max(Math.Max(count - visibleCount, firstNumber), count - Capacity);
            for (var index = first; index < count; index++)
                buffer.AppendFormat(CultureInfo.InvariantCulture, Logger.LineFormat, index, lines[(int)(index % Capacity)]).Append('\n');
            return true;
        }
    }
}
