using Quorvi.Engine;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>The engine's keys and the window's key codes for them.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/> with its window key code.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Code)> All { get; } = Build();

    public static KeyboardKey CodeOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        // The other keys carry the same names in both enumerations.
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    private static (Key, KeyboardKey)[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var pairs = new List<(Key, KeyboardKey)>(keys.Length);
        foreach (var key in keys)
            if (key != Key.None) pairs.Add((key, CodeOf(key)));
        return [.. pairs];
    }
}
