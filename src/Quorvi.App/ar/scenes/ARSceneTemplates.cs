/*
 * Builds the scene templates in code and hands them to an ARSceneManager through Attach. Photo,
 * Video and NavigationTarget each make a template root on the scene layer and hang their parts
 * below it; the first two also store those parts in the behaviour on the root. Quad is the shared
 * step for flat parts. No template is kept here, so each call of a builder gives a new one with
 * materials of its own.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Video;

namespace Quorvi.AR;

/// <summary>
/// The app's own templates for scene objects: a picture (front and back quads, a blurred front and a warning
/// sign kept off), a video (a quad with its player and an audio source), the navigation marker (a flat ring
/// under a group alpha) and the material of the scene-origin box. Quads are 1 m square and face −z, where the
/// visitor stands.
/// </summary>
public static class ARSceneTemplates
{
    public static readonly Color markerColor = new(1f, 0.78f, 0.2f, 0.9f);

    /// <summary>Gives the manager any template it lacks.</summary>
    public static void Attach(ARSceneManager manager)
    {
        // The right side of ??= runs only for a null slot, so a template set beforehand stays and
        // a second Attach builds nothing.
        manager.photoPrefab ??= Photo();
        manager.videoPrefab ??= Video();
        manager.navigationTargetPrefab ??= NavigationTarget();
        manager.sceneHelperMaterial ??= new Material("Unlit") { Name = "Scene Helper" };
    }

    public static SceneObject Photo()
    {
        var root = SceneObject.CreateTemplate("Vista");
        root.Layer = ARSceneManager.sceneLayer;
        var vista = root.AddComponent<VistaPrefabBehaviour>();
        vista.vistaTransparentMaterial = new Material("Unlit") { Name = "Vista Transparent" };
        // Goes on no quad here; the front starts with the transparent material.
        vista.vistaCutoutMaterial = new Material("Unlit") { Name = "Vista Cutout" };
        vista.front = Quad(root, "Front", vista.vistaTransparentMaterial, Quaternion.Identity).SceneObject;
        // Half a turn about y makes this quad face +z, so front and back share one plane and show
        // on opposite sides.
        vista.back = Quad(root, "Back", new Material("Unlit") { Name = "Vista Back" }, MathX.FromEuler(new Vector3(0f, 180f, 0f))).SceneObject;
        var blurred = Quad(root, "Front Blurred", new Material("Unlit") { Name = "Vista Blurred", Color = new Color(0.55f, 0.55f, 0.58f, 1f) },
            Quaternion.Identity);
        // 5 mm towards the visitor; in the front's own plane the two would fight for depth.
        blurred.Transform.LocalPosition = new Vector3(0f, 0f, -0.005f);
        blurred.SceneObject.SetActive(false);
        vista.frontBlurred = blurred.SceneObject;
        var warning = Quad(root, "Trigger Warning", new Material("Unlit") { Name = "Trigger Warning", Color = new Color(0.95f, 0.45f, 0.1f, 1f) },
            Quaternion.Identity);
        // 10 mm out, so 5 mm ahead of the blurred quad when both show.
        warning.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        warning.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        warning.SceneObject.SetActive(false);
        vista.triggerWarningWorldCanvas = warning.SceneObject;
        return root;
    }

    public static SceneObject Video()
    {
        var root = SceneObject.CreateTemplate("Video");
        root.Layer = ARSceneManager.sceneLayer;
        var behaviour = root.AddComponent<VideoPrefabBehaviour>();
        behaviour.audioSource = root.AddComponent<AudioSource>();
        behaviour.audioSource.playOnAwake = false;
        var front = Quad(root, "Front", new Material("Unlit") { Name = "Video Front", Color = Color.White }, Quaternion.Identity);
        var player = front.SceneObject.AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        behaviour.front = front.SceneObject;
        behaviour.videoPlayer = player;
        // One renderer fills both fields: the quad that shows the video is also the one checked
        // for visibility.
        behaviour._videoRenderer = front;
        behaviour.visibilityCheckRenderer = front;
        return root;
    }

    public static SceneObject NavigationTarget()
    {
        var root = SceneObject.CreateTemplate(ARSceneManager.navigationTargetName);
        root.Layer = ARSceneManager.sceneLayer;
        root.AddComponent<GroupAlpha>();
        var disc = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, markerColor, "Marker");
        disc.Material = new Material("Unlit") { Name = "Navigation Target", Color = markerColor };
        disc.SceneObject.Layer = ARSceneManager.sceneLayer;
        disc.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Equal x and z keep the cylinder round, and the small y flattens it to a disc.
        disc.Transform.LocalScale = new Vector3(0.6f, 0.01f, 0.6f);
        return root;
    }

    private static MeshRenderer Quad(SceneObject parent, string name, Material material, Quaternion rotation)
    {
        var quad = MeshRenderer.CreatePrimitive(PrimitiveType.Quad, name: name);
        quad.Material = material;
        quad.SceneObject.Layer = ARSceneManager.sceneLayer;
        // Without worldPositionStays the quad takes its place from the root, and the rotation set
        // next is relative to it.
        quad.Transform.SetParent(parent.Transform, worldPositionStays: false);
        quad.Transform.LocalRotation = rotation;
        return quad;
    }
}
