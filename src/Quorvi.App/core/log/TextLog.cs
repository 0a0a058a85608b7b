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
    private int count;
    private bool dirty;

    /// <summary>Lines appended so far (also those no longer kept).</summary>
    public int Count
    {
        get { lock (gate) return count; }
    }

    public void Append(string line)
    {
        lock (gate)
        {
            lines[count % Capacity] = line;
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
    public bool TryRender(StringBuilder buffer, int visibleCount, ref int lastCount, bool render)
    {
        lock (gate)
        {
            if (!dirty) return false;
            dirty = false;
            var changed = count != lastCount;
            lastCount = count;
            if (!changed || !render) return false;
            buffer.Clear();
            var first = Math.Max(Math.Max(count - visibleCount, 0), count - Capacity);
            for (var index = first; index < count; index++)
                buffer.AppendFormat(Logger.LineFormat, index, lines[index % Capacity]).Append('\n');
            return true;
        }
    }
}
