using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI;
using Outline = Quorvi.Engine.Rendering.Outline;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A small scene that proves the path from the engine's model to pixels: a camera over a ground plane, a sun,
/// coloured primitives (red cube in the middle, blue sphere to the west, yellow cylinder to the east, white cone
/// to the north), and a top-down view of it drawn into a render texture and shown in the top-right corner. Above
/// the cube floats a framed picture (a world sprite, sliced to its proportions); at the bottom left a rounded image
/// shows one quarter of a four-colour texture; the key V raises the volume, showing the phone's volume panel; the key O
/// switches a yellow outline 10 pixels wide around the cube on and off.
/// </summary>
internal static class PlaceholderScene
{
    public const string Name = "placeholder";

    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    public static readonly Color Ground = new(0.30f, 0.55f, 0.25f);
    public static readonly Color CubeColor = new(0.85f, 0.15f, 0.12f);
    public static readonly Color SphereColor = new(0.15f, 0.30f, 0.90f);
    public static readonly Color CylinderColor = new(0.95f, 0.80f, 0.10f);
    public static readonly Color PictureColor = new(0.55f, 0.20f, 0.75f);
    public static readonly Color PictureFrame = Color.White;
    public const float OutlineWidth = 10f;

    /// <summary>The quarters of the rounded image's texture; only the top right one is shown.</summary>
    public static readonly Color[] Quarters = [new(0.10f, 0.65f, 0.60f), new(0.20f, 0.25f, 0.30f), new(0.35f, 0.35f, 0.95f), new(0.95f, 0.50f, 0.10f)];

    public static void Build(Scene scene)
    {
        AddMainCamera();
        AddSun();
        AddShapes();
        AddTopDownInset();
        AddFramedPicture();
        AddRoundedImage();
        new SceneObject("Volume Key").AddComponent<VolumeStepKey>();
        new SceneObject("Record Key").AddComponent<RecordKey>();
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
        AddOutline(Place(PrimitiveType.Cube, CubeColor, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), 30f));
        Place(PrimitiveType.Sphere, SphereColor, new Vector3(-1.3f, 0.5f, 1.5f), Vector3.One, 0f);
        Place(PrimitiveType.Cylinder, CylinderColor, new Vector3(1.3f, 0.6f, 1.5f), new Vector3(0.8f, 0.6f, 0.8f), 0f);
        Place(PrimitiveType.Cone, Color.White, new Vector3(0.4f, 0.5f, 4.5f), Vector3.One, 0f);
    }

    private static SceneObject Place(PrimitiveType type, Color color, Vector3 position, Vector3 scale, float yaw)
    {
        var transform = MeshRenderer.CreatePrimitive(type, color).Transform;
        transform.SetLocalPositionAndRotation(position, MathX.FromEuler(0f, yaw, 0f));
        transform.LocalScale = scale;
        return transform.SceneObject;
    }

    private static void AddOutline(SceneObject obj)
    {
        var outline = obj.AddComponent<Outline>();
        (outline.OutlineWidth, outline.OutlineColor, outline.Enabled) = (OutlineWidth, Color.Yellow, false);
        obj.AddComponent<OutlineKey>();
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

    /// <summary>A 2 : 1 picture with a white frame, 2.6 m up and 2 m north, which the fitter stretches to 2 x 1 m after half a second.</summary>
    private static void AddFramedPicture()
    {
        var texture = new Texture2D(128, 64) { Name = "Framed picture" };
        texture.Fill(PictureFrame);
        for (var y = 10; y < 54; y++)
            for (var x = 10; x < 118; x++) texture.SetPixel(x, y, PictureColor);
        texture.Apply();
        var obj = new SceneObject("Framed Picture");
        obj.Transform.LocalPosition = new Vector3(0f, 2.6f, 2f);
        obj.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, border: new Vector4(10));
        obj.AddComponent<SpriteAspectFitter>();
    }

    /// <summary>A rounded image 40 % of the screen wide at the bottom left, as high as its texture's proportions ask.</summary>
    private static void AddRoundedImage()
    {
        var canvasObject = new SceneObject("Picture Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        (scaler.UIScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight) = (ScaleMode.ScaleWithScreenSize, new Vector2(411, 891), 0.5f);
        var rect = RectTransform.Create("Rounded Image", canvasObject.Transform);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.05f, 0.04f), new Vector2(0.45f, 0.04f), Vector2.Zero);
        (rect.AnchoredPosition, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        rect.SceneObject.SetActive(false);
        var image = rect.SceneObject.AddComponent<RoundedRect>();
        image.Radius = 20;
        var texture = QuarteredTexture();
        image.Sprite = new Sprite(texture, new Rect(64, 32, 64, 32));
        rect.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.WidthControlsHeight;
        rect.SceneObject.AddComponent<ProceduralImageRatioFitter>().proceduralImageComponent = image;
        rect.SceneObject.SetActive(true);
    }

    /// <summary>128 x 64 in four 64 x 32 quarters: bottom left, bottom right, top left, top right.</summary>
    private static Texture2D QuarteredTexture()
    {
        var texture = new Texture2D(128, 64) { Name = "Quarters" };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 128; x++) texture.SetPixel(x, y, Quarters[(y / 32) * 2 + x / 64]);
        texture.Apply();
        return texture;
    }
}
