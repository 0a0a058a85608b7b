/*
 * Sorts a behaviour list in place, lower order first: a linear scan leaves sorted lists alone,
 * otherwise keyed copies are sorted and written back.
 */
namespace Quorvi.Engine;

/// <summary>Stable ordering of behaviours by their execution order; lists already in order are left untouched without allocating.</summary>
internal static class ExecutionOrder
{
    public static void Sort(List<Behaviour> behaviours)
    {
        if (IsSorted(behaviours)) return;
        var keyed = new (int Order, int Index, Behaviour Behaviour)[behaviours.Count];
        for (var i = 0; i < keyed.Length; i++) keyed[i] = (behaviours[i].typeInfo.Order, i, behaviours[i]);
        // Array.Sort is not stable, so the index breaks ties: orders 5, 0, 5 come out as indexes
        // 1, 0, 2.
        Array.Sort(keyed, static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < keyed.Length; i++) behaviours[i] = keyed[i].Behaviour;
    }

    private static bool IsSorted(List<Behaviour> behaviours)
    {
        for (var i = 1; i < behaviours.Count; i++)
            if (behaviours[i - 1].typeInfo.Order > behaviours[i].typeInfo.Order) return false;
        return true;
    }
}
