namespace Quorvi.UI.GuideMode;

/// <summary>A value field of the in-app log (the current scene or station): replaced whole, shown without a prefix.</summary>
internal sealed class LogValue
{
    private volatile string text = "";
    private volatile bool dirty;

    public string Text => text;

    public void Set(string value)
    {
        text = value;
        dirty = true;
    }

    /// <summary>The value when it changed since the last take; the dirty mark is cleared only when taken.</summary>
    public bool TryTake(bool take, out string value)
    {
        value = text;
        if (!dirty || !take) return false;
        dirty = false;
        return true;
    }
}
