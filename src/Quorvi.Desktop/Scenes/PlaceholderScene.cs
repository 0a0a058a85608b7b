using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A small scene that proves the path from the engine's model to pixels: a camera over a ground plane, a sun,
/// coloured primitives (red cube in the middle, blue sphere to the west, yellow cylinder to the east, white cone
/// to the north), and a top-down view of it drawn into a render texture and shown in the top-right corner.
/// </summary>
internal static class PlaceholderScene
{
    public const string Name = "placeholder";

    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    public static readonly Color Ground = new(0.30f, 0.55f, 0.25f);
    public static readonly Color CubeColor = new(0.85f, 0.15f, 0.12f);
    public static readonly Color SphereColor = new(0.15f, 0.30f, 0.90f);
    public static readonly Color CylinderColor = new(0.95f, 0.80f, 0.10f);

    public static void Build(Scene scene)
    {
        AddMainCamera();
        AddSun();
        AddShapes();
        AddTopDownInset();
    }

    private static void AddMainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.SetLocalPositionAndRotation(new Vector3(0f, 1.6f, -6f), MathX.FromEuler(10f, 0f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
    }

    private static void AddSun()
    {
        var obj = new SceneObject("Sun");
        obj.Transform.LocalRotation = MathX.FromEuler(50f, -30f, 0f);
        obj.AddComponent<Light>().Intensity = 0.9f;
    }

    private static void AddShapes()
    {
        Place(PrimitiveType.Plane, Ground, new Vector3(0f, 0f, 0f), new Vector3(3f, 1f, 3f), 0f);
        Place(PrimitiveType.Cube, CubeColor, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), 30f);
        Place(PrimitiveType.Sphere, SphereColor, new Vector3(-1.3f, 0.5f, 1.5f), Vector3.One, 0f);
        Place(PrimitiveType.Cylinder, CylinderColor, new Vector3(1.3f, 0.6f, 1.5f), new Vector3(0.8f, 0.6f, 0.8f), 0f);
        Place(PrimitiveType.Cone, Color.White, new Vector3(0.4f, 0.5f, 4.5f), Vector3.One, 0f);
    }

    private static void Place(PrimitiveType type, Color color, Vector3 position, Vector3 scale, float yaw)
    {
        var transform = MeshRenderer.CreatePrimitive(type, color).Transform;
        transform.SetLocalPositionAndRotation(position, MathX.FromEuler(0f, yaw, 0f));
        transform.LocalScale = scale;
    }

    /// <summary>A camera looking straight down with north up, drawing into the texture the inset shows.</summary>
    private static void AddTopDownInset()
    {
        var target = new RenderTexture(256, 256) { Name = "Top-down view" };
        var obj = new SceneObject("Top-down Camera");
        obj.Transform.SetLocalPositionAndRotation(new Vector3(0f, 12f, 1.5f), MathX.FromEuler(90f, 0f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.Projection = CameraProjection.Orthographic;
        camera.OrthographicSize = 4f;
        camera.BackgroundColor = Color.Black;
        camera.Depth = -1f;
        camera.TargetTexture = target;
        obj.AddComponent<TextureInset>().Texture = target;
    }
}
