using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>While enabled on a scene object, the direction indicator points at that object (unless it was enabled during a scene build).</summary>
public sealed class ForceIndicatorTarget : Behaviour
{
    protected override void OnEnable()
    {
        if (Global.Existing is not { } registry || registry.arSceneManager is { areARscenesInitializing: true }) return;
        if (registry.directionIndicator is { } indicator) indicator.ForceTarget = SceneObject;
    }

    protected override void OnDisable()
    {
        if (Global.Existing?.directionIndicator is { } indicator && indicator.ForceTarget == SceneObject) indicator.ForceTarget = null;
    }
}
