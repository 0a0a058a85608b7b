using System.Numerics;

namespace Quorvi.Engine;

/// <summary>The keyboard, pointer and second finger of the current engine during a frame; see <see cref="InputState"/>.</summary>
public static class Input
{
    public static Vector2 PointerPosition => Engine.Current.Input.PointerPosition;
    public static Vector2 PointerDelta => Engine.Current.Input.PointerDelta;
    public static bool IsPointerDown => Engine.Current.Input.IsPointerDown;
    public static bool PointerPressedThisFrame => Engine.Current.Input.PointerPressedThisFrame;
    public static bool PointerReleasedThisFrame => Engine.Current.Input.PointerReleasedThisFrame;
    public static Vector2 SecondFingerPosition => Engine.Current.Input.SecondFingerPosition;
    public static bool IsSecondFingerDown => Engine.Current.Input.IsSecondFingerDown;
    public static Vector2 ScrollDelta => Engine.Current.Input.ScrollDelta;
    public static string InputString => Engine.Current.Input.InputString;
    public static bool GetKey(Key key) => Engine.Current.Input.GetKey(key);
    public static bool GetKeyDown(Key key) => Engine.Current.Input.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Engine.Current.Input.GetKeyUp(key);
}
