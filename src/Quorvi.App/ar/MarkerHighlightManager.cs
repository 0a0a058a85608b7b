using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Map;

namespace Quorvi.AR;

/// <summary>On the highlight over a fixed marker: the distance to the current scene's target, kept up to date.</summary>
public class MarkerHighlightManager : Behaviour
{
    public const float LabelGap = 0.06f;

    public Text? prefabTextComponent;

    /// <summary>The orange frame round the print, a unit square scaled to the marker.</summary>
    public Transform? frame;

    /// <summary>The distance label, kept just above the print's top edge.</summary>
    public Transform? label;

    private CurrentLocationManager? subscribedTo;

    public void UpdateDistanceText(float distance)
    {
        if (prefabTextComponent is not null) prefabTextComponent.Content = CurrentLocationManager.FormatDistance(distance);
    }

    /// <summary>Fits the frame round a print of this size (metres, width by height).</summary>
    public void FitTo(Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        if (frame is not null) frame.LocalScale = new Vector3(size.X, 1f, size.Y);
        if (label is not null) label.LocalPosition = new Vector3(0, 0.02f, size.Y / 2 + LabelGap);
    }

    protected override void OnEnable()
    {
        if (!CurrentLocationManager.isInstantiated || CurrentLocationManager.Instance is not { } location) return;
        UpdateDistanceText(location.lastDistance);
        if (subscribedTo is not null) return;
        location.OnNavigationTargetDistanceChanged += UpdateDistanceText;
        subscribedTo = location;
    }

    protected override void OnDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnNavigationTargetDistanceChanged -= UpdateDistanceText;
        subscribedTo = null;
    }
}

/// <summary>The marker highlight, the guides' marker debug object and the calibration chime, built for the AR scene.</summary>
public static class MarkerHighlightTemplates
{
    public const float WorldCanvasScale = 0.001f;
    private const float FrameBar = 0.06f;
    private static readonly Color Orange = Color.FromHex(MarkerTutorialController.OrangeHex);
    private static readonly Color LabelBackground = Color.FromHex("#1F2933D9");

    /// <summary>
    /// The highlight, in the marker's frame (print in x-z, +y out of the face, +z to its top edge): an orange frame
    /// round the print and, above its top edge, the distance to the scene.
    /// </summary>
    public static SceneObject Highlight()
    {
        var root = SceneObject.CreateTemplate("Marker Highlight");
        root.Layer = ARSceneManager.sceneLayer;
        var manager = root.AddComponent<MarkerHighlightManager>();
        var frame = root.AddChild("Frame");
        frame.Layer = ARSceneManager.sceneLayer;
        manager.frame = frame.Transform;
        foreach (var (x, z, width, depth) in new[] { (0f, 0.5f, 1f + FrameBar, FrameBar), (0f, -0.5f, 1f + FrameBar, FrameBar), (0.5f, 0f, FrameBar, 1f), (-0.5f, 0f, FrameBar, 1f) })
        {
            var bar = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name: "Bar");
            bar.Material = new Material("Unlit") { Name = "Marker Highlight", Color = Orange };
            bar.SceneObject.Layer = ARSceneManager.sceneLayer;
            bar.Transform.SetParent(frame.Transform, worldPositionStays: false);
            bar.Transform.LocalPosition = new Vector3(x, 0.01f, z);
            bar.Transform.LocalScale = new Vector3(width, 0.01f, depth);
        }
        var canvasObject = root.AddChild("Distance");
        canvasObject.Layer = ARSceneManager.sceneLayer;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(240, 90);
        // Lying on the print's plane above its top edge, read from in front of the marker.
        canvasObject.Transform.LocalScale = new Vector3(WorldCanvasScale);
        canvasObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        canvasObject.Transform.LocalPosition = new Vector3(0, 0.02f, 0.5f + MarkerHighlightManager.LabelGap);
        manager.label = canvasObject.Transform;
        UIParts.Pill(canvas.RectTransform, "Background", new Vector2(220, 80), Vector2.Zero, LabelBackground);
        manager.prefabTextComponent = UIParts.Label(canvas.RectTransform, "Distance", new Vector2(220, 80), Vector2.Zero, 46, Color.White, bold: true);
        return root;
    }

    /// <summary>A tracked image whose first child is the guides' debug object: the reference picture over the print and the facts beside it, hidden.</summary>
    public static SceneObject TrackedImage()
    {
        var root = SceneObject.CreateTemplate("Tracked Image");
        var debug = root.AddChild("Marker Debug");
        debug.Layer = ARSceneManager.sceneLayer;
        var picture = MeshRenderer.CreatePrimitive(PrimitiveType.Quad, name: "Reference Picture");
        picture.Material = new Material("Unlit") { Name = "Marker Debug", Color = new Color(1, 1, 1, 0.6f) };
        picture.SceneObject.Layer = ARSceneManager.sceneLayer;
        picture.Transform.SetParent(debug.Transform, worldPositionStays: false);
        picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        picture.Transform.LocalPosition = new Vector3(0, 0.005f, 0);
        var canvasObject = debug.AddChild("Facts");
        canvasObject.Layer = ARSceneManager.sceneLayer;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(600, 320);
        canvasObject.Transform.LocalScale = new Vector3(WorldCanvasScale * 2);
        canvasObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        canvasObject.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        UIParts.Label(canvas.RectTransform, "Text", new Vector2(600, 320), Vector2.Zero, 26, Color.White, bold: false);
        debug.SetActive(false);
        return root;
    }

    /// <summary>The world-space canvases of a copy are seen through the AR camera, which the templates cannot know.</summary>
    public static void SeenThrough(SceneObject copy, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(copy);
        foreach (var canvas in copy.GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.WorldCamera = camera;
    }

    /// <summary>The chime of a calibration: two short rising tones.</summary>
    public static AudioClip Chime()
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * 0.36)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var (frequency, start) = t < 0.14f ? (880f, 0f) : (1320f, 0.14f);
            var envelope = MathF.Exp(-(t - start) * 14f);
            samples[i] = 0.3f * envelope * MathF.Sin(2 * MathF.PI * frequency * t);
        }
        return AudioClip.Create("Calibration", samples, 1, rate);
    }
}
