namespace Quorvi.Helpers;

/// <summary>Neighbours of an item in a list, wrapping around at the ends.</summary>
public static class ListHelpers
{
    /// <summary>The item after the first occurrence of <paramref name="currentItem"/> (the first item after the last); the item itself when absent.</summary>
    public static T GetNextItem<T>(IList<T> list, T currentItem)
    {
        var index = list.IndexOf(currentItem);
        return index < 0 ? currentItem : list[(index + 1) % list.Count];
    }

    /// <summary>The item before the last occurrence of <paramref name="currentItem"/> (the last item before the first); the item itself when absent.</summary>
    public static T GetPrevItem<T>(IList<T> list, T currentItem)
    {
        var index = LastIndexOf(list, currentItem);
        return index < 0 ? currentItem : list[(index - 1 + list.Count) % list.Count];
    }

    private static int LastIndexOf<T>(IList<T> list, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = list.Count - 1; i >= 0; i--)
            if (comparer.Equals(list[i], item)) return i;
        return -1;
    }
}
