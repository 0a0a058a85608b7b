using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.General;
using Quorvi.Platform.AR;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The app's AR camera services on the demo park's site, AR switched on at once with occlusion allowed and rest
/// detection on: the phone stands before the site's widest wall with two test cubes, a red one in front of the wall
/// and a blue one behind it, which the wall hides. O switches the occlusion off and on again (as QR scanning does),
/// H hangs the phone still so that the screen goes dark two checks later, W/A/S/D and J/L/I/K walk and look.
/// </summary>
internal static class ARCameraScene
{
    public const string Name = "ar-camera";
    public const string FrontCubeName = "Test cube in front of the wall";
    public const string HiddenCubeName = "Test cube behind the wall";

    private const float StandOff = 6f;
    private const float CubeOff = 1.5f;
    private const float CubeAside = 0.6f;
    private const float CubeSize = 0.8f;

    public static void Build(Scene scene)
    {
        var engine = Quorvi.Engine.Runtime.Current;
        var content = engine.App.ContentPath;
        var settings = content is null ? new ProjectConfiguration() : ProjectConfigurationLoader.Load(content);
        settings.allowEnvironmentOcclusion = true;
        settings.useRestDetection = true;
        var simulation = ARSimulation.Of(engine);
        // Site space is session space here, so the test cubes stand where they are put.
        simulation.OriginMode = SessionOriginMode.Identity;
        var global = ARDeskRig.Build(settings, content);
        var desk = new SceneObject("Desk AR");
        desk.AddComponent<DeviceKeyDriver>();
        desk.AddComponent<DeskARSwitch>();
        if (simulation.Site is { } site && WidestWall(site) is { } wall) StageBefore(wall, simulation.Device, global.objectsOrigin!);
    }

    private static SiteSolid? WidestWall(VirtualSite site)
    {
        SiteSolid? widest = null;
        foreach (var solid in site.Solids)
            if (widest is not { } best || solid.HalfSize.X * solid.HalfSize.Y > best.HalfSize.X * best.HalfSize.Y) widest = solid;
        return widest;
    }

    /// <summary>The phone on the site's side of the wall, looking at it; a cube on either side of the wall, apart sideways.</summary>
    private static void StageBefore(SiteSolid wall, VirtualDevice device, SceneObject origin)
    {
        var centre = wall.Pose.Position;
        var across = wall.Pose.TransformDirection(Vector3.UnitZ);
        across = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
        if (Vector3.Dot(-centre, across) < 0f) across = -across;
        var depth = wall.HalfSize.Z;
        var stand = centre + across * (depth + StandOff);
        device.PlaceAt(stand.X, stand.Z, MathF.Atan2(-across.X, -across.Z) * MathX.Rad2Deg);
        var right = new Vector3(-across.Z, 0f, across.X);
        Cube(FrontCubeName, Color.Red, centre + across * (depth + CubeOff) - right * CubeAside, origin);
        Cube(HiddenCubeName, Color.Blue, centre - across * (depth + CubeOff) + right * CubeAside, origin);
    }

    private static void Cube(string name, Color color, Vector3 at, SceneObject origin)
    {
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, color, name);
        cube.Transform.SetParent(origin.Transform, false);
        cube.Transform.LocalPosition = new Vector3(at.X, VirtualDevice.DefaultHeldHeight, at.Z);
        cube.Transform.LocalScale = Vector3.One * CubeSize;
    }

    /// <summary>Switches AR on as the session manager does once the registry has set it up, and O switches the occlusion.</summary>
    private sealed class DeskARSwitch : Behaviour
    {
        protected override void Start() => ARDeskRig.SwitchAR(Global.Instance!, true);

        protected override void Update()
        {
            if (!Engine.Input.GetKeyDown(Key.O) || Global.Instance?.arSetupManager?.arCameraOcclusion is not { } occlusion) return;
            if (occlusion.isEnvEnabled) occlusion.DisableEnvironmentOcclusion();
            else occlusion.EnableEnvironmentOcclusion(false);
        }
    }
}
