using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// Enters the nearest station in AR once the phone knows where it is, and puts a red post 10 m north of the phone
/// under the objects origin once the compass has turned it, placed as the scenes are: local x plus the metres east,
/// z plus the metres north, from where the camera stands in the origin's space.
/// </summary>
internal sealed class NorthPost : Behaviour
{
    public const float NorthMetres = 10f;

    private bool entered;
    private bool placed;

    protected override void Update()
    {
        var registry = Global.Existing;
        if (registry?.arCalibrationManager is not { } calibration || registry.currentLocationManager is not { } location) return;
        if (!entered && location.isGPSInitialized && ARStationEntry.StationToEnter() is { } station)
        {
            entered = true;
            ARStationEntry.Enter(station);
        }
        if (placed || !calibration.isARTrackingStable || registry.objectsOrigin is not { } origin || registry.arSetupManager?.arCamera is not { } camera) return;
        placed = true;
        var target = new GeoLocation(location.lastGlobalLatitude, location.lastGlobalLongitude);
        target.AddMeters(NorthMetres, 0);
        var offset = CurrentLocationManager.GeoDistanceSignedVec(location.lastGlobalLatitude, location.lastGlobalLongitude, target.latitude, target.longitude);
        var cameraLocal = origin.Transform.InverseTransformPoint(camera.Transform.Position);
        var post = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(0.85f, 0.1f, 0.1f, 1f), "North Post");
        post.Transform.SetParent(origin.Transform, false);
        post.Transform.LocalScale = new Vector3(0.5f, 3f, 0.5f);
        post.Transform.LocalPosition = new Vector3(cameraLocal.X + (float)offset.y, 0.05f + 1.5f, cameraLocal.Z + (float)offset.x);
        Log.Info($"North post placed {NorthMetres} m north of the phone.");
    }
}
