namespace Quorvi.Engine.UI.Events;

/// <summary>Called once per frame, in the input phase, while this object is selected.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
