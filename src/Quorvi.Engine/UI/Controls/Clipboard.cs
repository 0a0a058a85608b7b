namespace Quorvi.Engine.UI;

/// <summary>The text that text fields copy to and paste from, one per engine; a host may keep it in step with the system's.</summary>
public sealed class Clipboard
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public static Clipboard Of(Runtime engine) => engine.GetState<Clipboard>();
}
