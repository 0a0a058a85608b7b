using System.Numerics;
using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.App.Tests.ar;

/// <summary>
/// The main scene in AR on a manual clock: AR switched on, the tour started, the AR camera standing 1.5 m above the
/// session's floor looking north, and a current scene with one object. Tests place the guidance's targets themselves.
/// </summary>
internal sealed class GuidanceApp : IDisposable
{
    public const float EyeHeight = 1.5f;

    public GuidanceApp(ProjectConfiguration? settings = null, DeviceProfile? device = null)
    {
        Scene = new MainSceneHost(settings, MainSceneHost.Options(device: device) with { ContentFolder = ContentFolder.Find() });
        Scene.Load();
        Scene.Host.Step();
        Global.arCalibrationManager!.IsAREnabled = true;
        Global.guideModeController!.isTourStarted = true;
        Camera.Position = new Vector3(0, EyeHeight, 0);
        Camera.Rotation = Quaternion.Identity;
        Global.contentManager!.currentScene = new SceneRecord { sceneID = "s1", objects = [new SceneObjectRecord { objectID = "o1" }] };
        Scene.Host.Step();
    }

    public MainSceneHost Scene { get; }

    public Global Global => Scene.Global;

    public AppStatus Status => Scene.AppStatus;

    public GuidingSplineManager Spline => Global.guidingSplineManager!;

    public DirectionIndicator Indicator => Global.directionIndicator!;

    public Transform Camera => Global.arSetupManager!.arCamera!.Transform;

    /// <summary>A target object in the world at <paramref name="position"/>.</summary>
    public Transform Target(Vector3 position, string name = "Target")
    {
        var target = new SceneObject(name);
        target.Transform.Position = position;
        return target.Transform;
    }

    /// <summary>Leads the spline to a target straight ahead (north) at <paramref name="distance"/> metres, at eye height.</summary>
    public Transform SplineTargetAhead(float distance)
    {
        var target = Target(new Vector3(0, EyeHeight, distance));
        Spline.SetTarget(target);
        return target;
    }

    public void Advance(double seconds) => Scene.Host.Advance(seconds);

    public void Step(int frames = 1) => Scene.Host.Step(frames);

    /// <summary>Sets the AR state, as the location tick and the spline do.</summary>
    public void SetState(ARState state) => Status.arState = state;

    public void Dispose() => Scene.Dispose();
}
