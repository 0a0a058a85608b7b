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
/// detection on: the phone stands before the longest wall of the building nearest the site's origin with two test cubes, a red one
/// in front of the wall and a blue one inside the building, which the wall hides. O switches the occlusion off and on again (as QR scanning does),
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
        if (simulation.Site is { } site && NearestWall(site) is var (centre, outward)) StageBefore(centre, outward, simulation.Device, global.objectsOrigin!);
    }

    /// <summary>The middle of the longest wall of the building nearest the site's origin, and the way out of it.</summary>
    private static (Vector3 Centre, Vector3 Outward)? NearestWall(VirtualSite site)
    {
        var building = site.Prisms.MinBy(prism => new Vector2(prism.Center.X, prism.Center.Z).LengthSquared());
        if (building is null || building.Rings.Count == 0 || building.Rings[0].Length < 2) return null;
        var ring = building.Rings[0];
        var (from, to) = (ring[0], ring[1]);
        for (var i = 0; i < ring.Length; i++)
        {
            var (a, b) = (ring[i], ring[(i + 1) % ring.Length]);
            if (Vector2.DistanceSquared(a, b) > Vector2.DistanceSquared(from, to)) (from, to) = (a, b);
        }
        var middle = (from + to) / 2f;
        var along = Vector2.Normalize(to - from);
        var normal = new Vector2(-along.Y, along.X);
        if (Vector2.Dot(normal, middle - new Vector2(building.Center.X, building.Center.Z)) < 0f) normal = -normal;
        return (new Vector3(middle.X, 0f, middle.Y), new Vector3(normal.X, 0f, normal.Y));
    }

    /// <summary>The phone before the wall, looking at it; a cube before the wall and one inside the building, apart sideways.</summary>
    private static void StageBefore(Vector3 centre, Vector3 outward, VirtualDevice device, SceneObject origin)
    {
        var stand = centre + outward * StandOff;
        device.PlaceAt(stand.X, stand.Z, MathF.Atan2(-outward.X, -outward.Z) * MathX.Rad2Deg);
        var right = new Vector3(-outward.Z, 0f, outward.X);
        Cube(FrontCubeName, Color.Red, centre + outward * CubeOff - right * CubeAside, origin);
        Cube(HiddenCubeName, Color.Blue, centre - outward * CubeOff + right * CubeAside, origin);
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
