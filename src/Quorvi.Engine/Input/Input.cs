/*
 * Forwards each read to the InputState of Runtime.Current at the time of the call and stores
 * nothing itself.
 */
using System.Numerics;

namespace Quorvi.Engine;

/// <summary>The keyboard, pointer and second finger of the current engine during a frame; see <see cref="InputState"/>.</summary>
public static class Input
{
    public static Vector2 PointerPosition => Runtime.Current.Input.PointerPosition;
    public static Vector2 PointerDelta => Runtime.Current.Input.PointerDelta;
    public static bool IsPointerDown => Runtime.Current.Input.IsPointerDown;
    /// <summary>
    /// Reading does not consume the press: it stays true for other readers until the next
    /// BeginFrame clears it.
    /// </summary>
    public static bool PointerPressedThisFrame => Runtime.Current.Input.PointerPressedThisFrame;
    public static bool PointerReleasedThisFrame => Runtime.Current.Input.PointerReleasedThisFrame;
    public static Vector2 SecondFingerPosition => Runtime.Current.Input.SecondFingerPosition;
    public static bool IsSecondFingerDown => Runtime.Current.Input.IsSecondFingerDown;
    public static Vector2 ScrollDelta => Runtime.Current.Input.ScrollDelta;
    public static string InputString => Runtime.Current.Input.InputString;
    /// <summary>
    /// Key.None is never held, because InputState ignores its events.
    /// </summary>
    public static bool GetKey(Key key) => Runtime.Current.Input.GetKey(key);
    /// <summary>
    /// True only in the frame of the change; a key kept down then reports only through GetKey.
    /// </summary>
    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Runtime.Current.Input.GetKeyUp(key);
}
