using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Desktop.Scripting;

/// <summary>
/// One timed step of a run: what happens once the run reaches <see cref="At"/> seconds. <see cref="Line"/> is the
/// script line it came from (0 for steps given as options). Points are window pixels, origin top left.
/// </summary>
internal abstract record ScriptAction(double At, int Line);

internal sealed record TapAction(double At, int Line, Vector2 Point) : ScriptAction(At, Line);

/// <summary>A drag; with <see cref="TwoFingers"/> a pinch, a second finger mirroring the first about the screen's centre.</summary>
internal sealed record DragAction(double At, int Line, Vector2 From, Vector2 To, double Seconds, bool TwoFingers = false) : ScriptAction(At, Line);

/// <summary>Wheel notches at a point (positive away from the user).</summary>
internal sealed record WheelAction(double At, int Line, Vector2 Point, float Notches) : ScriptAction(At, Line);

/// <summary>A key pressed and released; held down for <see cref="HeldSeconds"/> when that is above 0.</summary>
internal sealed record KeyAction(double At, int Line, Key Key, double HeldSeconds = 0) : ScriptAction(At, Line);

internal sealed record TextAction(double At, int Line, string Text) : ScriptAction(At, Line);

internal sealed record ScreenshotAction(double At, int Line, string Path) : ScriptAction(At, Line);

internal sealed record QuitAction(double At, int Line) : ScriptAction(At, Line);
