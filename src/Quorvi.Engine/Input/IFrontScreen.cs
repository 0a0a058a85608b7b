using System.Numerics;

namespace Quorvi.Engine;

/// <summary>A screen of the phone's own in front of the app that takes the finger and the wheel (see <see cref="InputState.FrontScreen"/>).</summary>
public interface IFrontScreen
{
    /// <summary>The finger moved to <paramref name="position"/>, in screen pixels (origin bottom left).</summary>
    void PointerMoved(Vector2 position);

    void PointerPressed();

    void PointerReleased();

    void Scrolled(Vector2 notches);
}
