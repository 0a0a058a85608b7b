namespace Quorvi.Engine.Text;

/// <summary>
/// Packs rectangles into rows ("shelves"). Glyphs of one size have similar heights, so shelves stay dense.
/// A one-pixel gap around each rectangle keeps filtered sampling from bleeding into neighbours.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private const int Gap = 1;
    private readonly List<Shelf> shelves = new();
    private int nextShelfY = Gap;

    public bool TryPack(int w, int h, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (w + 2 * Gap > width || h + 2 * Gap > height)
            return false;
        int best = FindShelf(w, h);
        if (best < 0)
            best = OpenShelf(h);
        if (best < 0)
            return false;
        Shelf shelf = shelves[best];
        (x, y) = (shelf.UsedX, shelf.Y);
        shelves[best] = shelf with { UsedX = shelf.UsedX + w + Gap };
        return true;
    }

    // The lowest shelf that fits and does not waste much height; a new shelf is preferred over a tall one.
    private int FindShelf(int w, int h)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf s = shelves[i];
            bool fits = s.Height >= h && s.UsedX + w + Gap <= width;
            bool snug = s.Height <= h + h / 4 + 2 || nextShelfY + h + Gap > height;
            if (fits && snug && (best < 0 || s.Height < shelves[best].Height))
                best = i;
        }
        return best;
    }

    private int OpenShelf(int h)
    {
        if (nextShelfY + h + Gap > height)
            return -1;
        shelves.Add(new Shelf(nextShelfY, h, Gap));
        nextShelfY += h + Gap;
        return shelves.Count - 1;
    }

    private readonly record struct Shelf(int Y, int Height, int UsedX);
}
