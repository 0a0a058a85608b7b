namespace Quorvi.Engine.UI;

/// <summary>The calm palette the default controls are built in: one blue accent on white and soft greys.</summary>
public static class ControlColors
{
    public static Color Accent { get; } = Color.FromHex("#3B6FB6");
    public static Color OnAccent { get; } = Color.White;
    public static Color Surface { get; } = Color.White;
    public static Color Track { get; } = Color.FromHex("#DDE3EA");
    public static Color Border { get; } = Color.FromHex("#C3CCD6");
    public static Color ScrollHandle { get; } = Color.FromHex("#A3AFBC");
    public static Color Text { get; } = Color.FromHex("#1F2933");
    public static Color Placeholder { get; } = Color.FromHex("#8A96A3");
    public static Color Selection { get; } = Color.FromHex("#3B6FB6").WithAlpha(0.28f);
    public static Color Shadow { get; } = new(0.06f, 0.1f, 0.16f, 0.18f);
}
