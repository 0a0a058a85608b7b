using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;

namespace Quorvi.Map;

/// <summary>Keeps a map object parallel to the screen: it looks along the map camera's forward direction, with the camera's up as up.</summary>
public class CameraBillboard : Behaviour
{
    public Camera? mapCamera;

    protected override void Awake() => mapCamera ??= Global.Existing?.mapUIController?.mapCamera;

    protected override void Update()
    {
        if (mapCamera is not null) Transform.Rotation = MathX.LookRotation(mapCamera.Transform.Forward, mapCamera.Transform.Up);
    }
}
