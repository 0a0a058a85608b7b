using Quorvi.General;

namespace Quorvi.Location;

/// <summary>
/// When the current scene shows and hides by distance: it shows within its show distance (or while the guide's
/// edit toolbar is shown) and hides only beyond the show distance plus the hysteresis, so between the two nothing
/// changes. A shown scene hides again only when the project asks for it; a scene kept visible never hides.
/// </summary>
public readonly record struct SceneVisibilityRule(float ShowDistance, float Hysteresis, bool HideWhenTooFarAway)
{
    public SceneVisibilityChange Decide(float distance, bool hasSceneId, bool editToolbarShown, bool sceneIsVisible, bool keepVisible, ARState arState)
    {
        if ((distance <= ShowDistance && hasSceneId) || editToolbarShown)
            return arState == ARState.sceneVisible ? SceneVisibilityChange.None : SceneVisibilityChange.Show;
        if (!HideWhenTooFarAway && sceneIsVisible) return SceneVisibilityChange.None;
        var beyondHysteresis = distance > ShowDistance + Hysteresis;
        return beyondHysteresis && hasSceneId && arState is ARState.sceneVisible or ARState.calibrated && !keepVisible
            ? SceneVisibilityChange.Hide
            : SceneVisibilityChange.None;
    }
}
