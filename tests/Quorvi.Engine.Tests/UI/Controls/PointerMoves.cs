using System.Numerics;

namespace Quorvi.Engine.Tests.UI.Controls;

/// <summary>Pointer gestures for <see cref="UITestScene"/>, one frame per step.</summary>
internal static class PointerMoves
{
    public static void Press(this UITestScene scene, Vector2 at)
    {
        scene.Pointer.Press(at);
        scene.Frame();
    }

    public static void MoveTo(this UITestScene scene, Vector2 to, int steps = 1)
    {
        var from = scene.Pointer.Position;
        for (var i = 1; i <= steps; i++)
        {
            scene.Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            scene.Frame();
        }
    }

    public static void Release(this UITestScene scene)
    {
        scene.Pointer.Release();
        scene.Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/> frames, release there.</summary>
    public static void Drag(this UITestScene scene, Vector2 from, Vector2 to, int steps = 10)
    {
        scene.Press(from);
        scene.MoveTo(to, steps);
        scene.Release();
    }
}
