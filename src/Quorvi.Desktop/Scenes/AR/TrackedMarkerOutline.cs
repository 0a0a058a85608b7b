/*
 * Draws a coloured frame on each image that the tracked image manager on the same object reports.
 * The change event drives it all: added images get bars from CreateFrame, updated ones are
 * recoloured and removed ones are forgotten. The dictionary links each image to its bars between
 * events, and the subscription lasts only while the component is enabled.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.AR;

namespace Quorvi.Desktop.Scenes;

/// <summary>Frames each tracked marker with four thin bars: green while tracked, orange once lost.</summary>
internal sealed class TrackedMarkerOutline : Behaviour
{
    private const float Bar = 0.02f;
    private static readonly Color Tracked = new(0.1f, 0.9f, 0.2f);
    private static readonly Color Lost = new(1f, 0.55f, 0.1f);

    private readonly Dictionary<ARTrackedImage, List<MeshRenderer>> frames = [];

    protected override void OnEnable()
    {
        if (GetComponent<ARTrackedImageManager>() is { } manager) manager.TrackedImagesChanged += OnChanged;
    }

    protected override void OnDisable()
    {
        if (GetComponent<ARTrackedImageManager>() is { } manager) manager.TrackedImagesChanged -= OnChanged;
    }

    private void OnChanged(ARTrackedImagesChangedEventArgs args)
    {
        foreach (var image in args.Added)
        {
            frames[image] = CreateFrame(image);
            Log.Info($"Tracking marker {image.ReferenceImage.Name}");
        }
        // Images without an entry, such as those added while this component was disabled, are
        // skipped. Any state other than Tracking counts as lost.
        foreach (var image in args.Updated)
            if (frames.TryGetValue(image, out var bars))
                foreach (var bar in bars) bar.SharedMaterial!.Color = image.TrackingState == TrackingState.Tracking ? Tracked : Lost;
        foreach (var image in args.Removed) frames.Remove(image);
    }

    private static List<MeshRenderer> CreateFrame(ARTrackedImage image)
    {
        // The marker lies in its local xz plane, so the second component of its size runs along z.
        var (halfX, halfZ) = (image.Size.X / 2f, image.Size.Y / 2f);
        // One material per marker, shared by its four bars: a colour change reaches the whole
        // frame but no other marker.
        var material = new Material("Unlit") { Color = Tracked };
        (Vector3 Position, Vector3 Scale)[] bars =
        [
            (new(0f, 0f, halfZ), new(image.Size.X + Bar, Bar, Bar)), (new(0f, 0f, -halfZ), new(image.Size.X + Bar, Bar, Bar)),
            (new(halfX, 0f, 0f), new(Bar, Bar, image.Size.Y)), (new(-halfX, 0f, 0f), new(Bar, Bar, image.Size.Y)),
        ];
        var renderers = new List<MeshRenderer>();
        // The bars are centred on the marker's edges, and those along x are one bar width longer
        // to fill the corners. For a 0.2 m square they are 0.22 m long and end at 0.11, level with
        // the outer faces of the side bars.
        foreach (var (position, scale) in bars)
        {
            var renderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name: "Outline");
            renderer.SharedMaterial = material;
            // Parenting to the image makes the frame follow its pose, and the position and scale
            // below are local to it.
            renderer.Transform.SetParent(image.Transform, false);
            renderer.Transform.LocalPosition = position;
            renderer.Transform.LocalScale = scale;
            renderers.Add(renderer);
        }
        return renderers;
    }
}
