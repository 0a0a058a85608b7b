using System.Numerics;
using System.Text;
using Quorvi.Engine;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Passes the window's mouse, wheel, keys and typed characters to the engine each frame. The left mouse button is
/// the one finger, and a press with Control held brings a second, mirrored finger for a pinch or twist; only
/// changes are queued, so a script can drive the pointer while the mouse rests.
/// </summary>
internal sealed class WindowInputReader(InputState input, PointerFeed pointer)
{
    private readonly IReadOnlyList<(Key Key, KeyboardKey Code)> keys = KeyMap.All;
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private Vector2 mouse = new(float.NaN);
    private bool mouseDown;

    public void Read()
    {
        ReadPointer();
        ReadWheel();
        ReadKeys();
        ReadCharacters();
    }

    private void ReadPointer()
    {
        var position = Raylib.GetMousePosition();
        if (position != mouse)
        {
            mouse = position;
            pointer.MoveTo(position);
        }
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down == mouseDown) return;
        mouseDown = down;
        if (!down) pointer.Release();
        else if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) pointer.PressTwoFingers(position);
        else pointer.Press();
    }

    private void ReadWheel()
    {
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.QueueScroll(wheel);
    }

    private void ReadKeys()
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, code) = keys[i];
            var down = Raylib.IsKeyDown(code);
            if (down == held[(int)key]) continue;
            held[(int)key] = down;
            if (down) input.QueueKeyDown(key);
            else input.QueueKeyUp(key);
        }
    }

    private void ReadCharacters()
    {
        Span<char> units = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            input.QueueText(units[..rune.EncodeToUtf16(units)]);
        }
    }
}
