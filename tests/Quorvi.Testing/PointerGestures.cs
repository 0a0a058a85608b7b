using System.Numerics;

namespace Quorvi.Testing;

/// <summary>Gestures of the manual pointer of a <see cref="CanvasHost"/>, one frame per step.</summary>
public static class PointerGestures
{
    public static void Press(this CanvasHost host, Vector2 at)
    {
        host.Pointer.Press(at);
        host.Frame();
    }

    /// <summary>Moves the pointer in a straight line to <paramref name="to"/> in <paramref name="steps"/> frames.</summary>
    public static void MoveTo(this CanvasHost host, Vector2 to, int steps = 1)
    {
        var from = host.Pointer.Position;
        for (var i = 1; i <= steps; i++)
        {
            host.Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Frame();
        }
    }

    public static void Release(this CanvasHost host)
    {
        host.Pointer.Release();
        host.Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/> frames, release there.</summary>
    public static void Drag(this CanvasHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        host.Press(from);
        host.MoveTo(to, steps);
        host.Release();
    }

    /// <summary>A press and a release at one point, a frame each.</summary>
    public static void Tap(this CanvasHost host, Vector2 at)
    {
        host.Press(at);
        host.Release();
    }
}
