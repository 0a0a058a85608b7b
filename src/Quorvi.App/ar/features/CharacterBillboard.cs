/*
 * Enabling the figure starts a repeating scheduled turn and disabling it aborts that run, so both
 * must stay paired around updateLoop.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.General;

namespace Quorvi.SceneFeatures;

/// <summary>Turns a figure about the vertical axis to face the AR camera, 20 times a second (turned round with <see cref="inverse"/>).</summary>
public class CharacterBillboard : Behaviour
{
    public const float turnInterval = 0.05f;

    public bool inverse;
    public Camera? arCamera;
    public ScheduledRun? updateLoop;

    protected override void OnEnable()
    {
        // The registry's camera wins; the assigned one is only the fallback.
        arCamera = Global.Existing?.arSetupManager?.arCamera ?? arCamera;
        updateLoop = Engine.Scheduler.Every(0, turnInterval, Turn, owner: this);
    }

    protected override void OnDisable()
    {
        updateLoop?.Abort();
        updateLoop = null;
    }

    private void Turn()
    {
        if (arCamera is null || arCamera.IsDestroyed) return;
        var position = Transform.Position;
        // Borrowing the figure's own height keeps it upright: camera y 1.6, figure y 0, look y 0.
        var look = arCamera.Transform.Position with { Y = position.Y };
        // Nearer than 0.0001 units horizontally there is no usable direction, so the last rotation
        // stays.
        if (Vector3.DistanceSquared(look, position) < 1e-8f) return;
        Transform.LookAt(look, Vector3.UnitY);
        if (inverse) Transform.Rotate(Vector3.UnitY, 180f, Space.World);
    }
}
