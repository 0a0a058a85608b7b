using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.HomeMode;

/// <summary>A card of the home carousel: a tap scrolls it to the centre, and a tap on the centred card places its object.</summary>
public class HomeModeSelectionUIListItemBehaviour : Behaviour
{
    public RawImage? thumbnail;
    public Text? text;
    public SceneObject? homeModeObject;
    public int order;
    public HomeModeSelectionUIManager? homeModeManager;
    public SceneRecord? sceneRecord;

    public void Focus()
    {
        if (homeModeManager is not { } manager) return;
        if (manager.navigationScrollSnap is { } snap && snap.CurrentPanel != order)
        {
            manager.FocusOnSelectedPanel(order);
            return;
        }
        manager.SelectAndPlaceObject(homeModeObject);
        Global.Existing?.contentManager?.SetCurrentScene(sceneRecord, false);
        Global.Existing?.poiPanel?.Populate(PoiBehaviourBase.Location.ScrollList, null);
    }
}
