using System.Numerics;

namespace Quorvi.Testing;

/// <summary>Gestures of the manual pointer of a <see cref="CanvasHost"/>, a frame for each change of the pointer.</summary>
public static class PointerGestures
{
    public static void Press(this CanvasHost host, Vector2 at)
    {
        host.Pointer.Press(at);
        host.Frame();
    }

    /// <summary>Moves the pointer in a straight line to <paramref name="to"/> in <paramref name="frames"/> frames.</summary>
    public static void MoveTo(this CanvasHost host, Vector2 to, int frames = 1)
    {
        var from = host.Pointer.Position;
        for (var i = 1; i <= frames; i++)
        {
            host.Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            host.Frame();
        }
    }

    public static void Release(this CanvasHost host)
    {
        host.Pointer.Release();
        host.Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="frames"/> frames, release there.</summary>
    public static void Drag(this CanvasHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        host.Press(from);
        host.MoveTo(to, frames);
        host.Release();
    }

    /// <summary>A press and a release at one point, a frame each.</summary>
    public static void Tap(this CanvasHost host, Vector2 at)
    {
        host.Press(at);
        host.Release();
    }
}
