namespace Quorvi.Engine.UI.Events;

/// <summary>Where the event system reads the pointer from, once per frame in the input phase.</summary>
public interface IPointerInput
{
    PointerInputFrame ReadFrame();
}
