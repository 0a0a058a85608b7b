namespace Quorvi.Engine;

/// <summary>
/// The behaviours that receive one hook, kept sorted by execution order. Removal only clears a flag and the list
/// is compacted later, so enabling and disabling cost O(1) and a frame's iteration allocates nothing. Behaviours
/// added while the list is being invoked join it after that invocation.
/// </summary>
internal sealed class HookList(Hook hook)
{
    private Behaviour[] items = new Behaviour[16];
    private int count;
    private int dead;
    private readonly List<Behaviour> joining = [];
    private int invokeDepth;

    public int LiveCount => count + joining.Count - dead;

    public void Add(Behaviour behaviour)
    {
        if ((behaviour.activeHooks & hook) != 0) return;
        behaviour.activeHooks |= hook;
        if ((behaviour.listedHooks & hook) != 0)
        {
            dead--;
            return;
        }
        behaviour.listedHooks |= hook;
        if (invokeDepth > 0) joining.Add(behaviour);
        else Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if ((behaviour.activeHooks & hook) == 0) return;
        behaviour.activeHooks &= ~hook;
        dead++;
        if (invokeDepth == 0 && dead > 32 && dead > count / 4) Compact();
    }

    /// <summary>Calls the hook on every live member in order; an exception is logged and the next member runs.</summary>
    public void Invoke(bool argument = false)
    {
        invokeDepth++;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var behaviour = items[i];
                    if ((behaviour.activeHooks & hook) != 0) Call(behaviour, argument);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
                i++;
            }
        }
        if (--invokeDepth > 0) return;
        foreach (var behaviour in joining) Insert(behaviour);
        joining.Clear();
        if (dead > 0) Compact();
    }

    private void Call(Behaviour behaviour, bool argument)
    {
        switch (hook)
        {
            case Hook.Update: behaviour.Update(); break;
            case Hook.LateUpdate: behaviour.LateUpdate(); break;
            case Hook.Focus: behaviour.OnApplicationFocus(argument); break;
            case Hook.Pause: behaviour.OnApplicationPause(argument); break;
            case Hook.Quit: behaviour.OnApplicationQuit(); break;
            default: throw new InvalidOperationException($"{hook} is not a list hook.");
        }
    }

    private void Insert(Behaviour behaviour)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        var order = behaviour.typeInfo.Order;
        var at = count;
        if (count > 0 && items[count - 1].typeInfo.Order > order) at = UpperBound(order);
        if (at < count) Array.Copy(items, at, items, at + 1, count - at);
        items[at] = behaviour;
        count++;
    }

    private int UpperBound(int order)
    {
        int low = 0, high = count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (items[mid].typeInfo.Order <= order) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var behaviour = items[i];
            if ((behaviour.activeHooks & hook) != 0) items[kept++] = behaviour;
            else behaviour.listedHooks &= ~hook;
        }
        Array.Clear(items, kept, count - kept);
        count = kept;
        dead = 0;
    }
}
