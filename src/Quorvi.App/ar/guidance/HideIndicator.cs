using System.Collections;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// Keeps the direction indicator's off-screen arrow hidden while the AR camera is closer than <see cref="distance"/> to
/// this object, looking once a second; disabling it always lets the arrow show again.
/// </summary>
public sealed class HideIndicator : Behaviour
{
    public const double CheckSeconds = 1;

    public float distance;

    private Routine? check;

    protected override void OnEnable() => check = Engine.Scheduler.StartRoutine(Check(), owner: this);

    protected override void OnDisable()
    {
        check?.Stop();
        check = null;
        Global.Existing?.directionIndicator?.AllowShowingIndicator(true);
    }

    private IEnumerator Check()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            var registry = Global.Existing;
            var camera = registry?.arSetupManager?.arCamera;
            var near = camera is null || Vector3.Distance(camera.Transform.Position, Transform.Position) < distance;
            registry?.directionIndicator?.AllowShowingIndicator(!near);
            yield return Wait.Seconds(CheckSeconds);
        }
    }
}
