namespace Quorvi.Engine.UI.Events;

/// <summary>The engine's own input: the host's pointer (the mouse acting as one finger), its wheel, and Enter as submit.</summary>
internal sealed class EnginePointerInput(InputState input) : IPointerInput
{
    public PointerInputFrame ReadFrame() => new(
        input.PointerPosition,
        input.IsPointerDown,
        input.PointerPressedThisFrame,
        input.PointerReleasedThisFrame,
        input.ScrollDelta,
        input.GetKeyDown(Key.Enter));
}
