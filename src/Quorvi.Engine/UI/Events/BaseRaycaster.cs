using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI.Events;

/// <summary>A source of objects under the pointer; the event system asks every enabled one and sorts their results.</summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>The camera screen points are seen through; null for overlay canvases.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Adds what lies under <paramref name="eventData"/>'s position to <paramref name="results"/>.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    internal override void OnEngineEnable() => UISystem.Of(Engine).Raycasters.Add(this);

    internal override void OnEngineDisable() => UISystem.Of(Engine).Raycasters.Remove(this);
}
