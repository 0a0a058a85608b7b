using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>The frame's work: the band's bones on the floor towards the target, the marker, the label and the start of directing.</summary>
public partial class GuidingSplineManager
{
    /// <summary>Within this horizontal distance of the target the band is straight and its end stays where it is.</summary>
    public const float StraightWithin = 5;

    /// <summary>From this horizontal distance on, the meander has its full amplitude of 1 m.</summary>
    public const float FullMeanderFrom = 25;

    /// <summary>Floor height above the lowest ground plane.</summary>
    public const float AbovePlane = 0.1f;

    protected override void Update()
    {
        var registry = Registry;
        if (registry?.arCalibrationManager is not { IsAREnabled: true } || registry.guideModeController is not { isTourStarted: true }
            || nodeParent is null || nodes.Count < 4 || target is null || target.IsDestroyed)
        {
            if ((target is null || target.IsDestroyed) && IsVisible()) ResetFade();
            return;
        }
        if (!FollowARCamera(registry)) return;
        if (!dontUpdatePosition)
        {
            cachedCameraPosition = arCamera.Position;
            cachedTargetPosition = target.Position;
        }
        subtractedLength = cachedCameraPosition - cachedTargetPosition;
        direction = subtractedLength.LengthSquared() > 0 ? Vector3.Normalize(subtractedLength) : Vector3.Zero;
        if (splineMaterial is not null)
        {
            splineMaterial.SetVector(StartNodePositionProperty, new Vector4(nodes[0].Position + direction, 0));
            splineMaterial.SetVector(EndNodePositionProperty, new Vector4(cachedTargetPosition, 0));
            splineMaterial.SetFloat(StripeOffsetProperty, splineMaterial.GetFloat(StripeOffsetProperty) + stripeSpeed * Time.DeltaTime);
        }
        var deltaTime = Time.DeltaTime;
        PlaceSpline(registry, deltaTime);
        PlaceDistanceLabel(deltaTime);
        CheckStartOfDirecting(registry);
    }

    /// <summary>
    /// Each visit to AR brings a new set-up: the band takes its camera, through which the label and the marker are
    /// seen too; false while there is none.
    /// </summary>
    [MemberNotNullWhen(true, nameof(arCamera))]
    private bool FollowARCamera(Global registry)
    {
        if (arCamera is { IsDestroyed: false }) return true;
        arCamera = registry.arSetupManager?.arCamera?.Transform;
        if (arCamera is null) return false;
        var camera = arCamera.SceneObject.GetComponent<Camera>();
        if (distanceTextCanvasGroup?.SceneObject.GetComponent<Canvas>() is { } label) label.WorldCamera = camera;
        if (navigationTarget?.SceneObject.GetComponent<Canvas>() is { } marker) marker.WorldCamera = camera;
        return true;
    }

    /// <summary>The bones from the visitor's feet to the target: they jump while the band is hidden or fading and glide while it shows.</summary>
    private void PlaceSpline(Global registry, float deltaTime)
    {
        if (dontUpdatePosition) return;
        if (registry.arCalibrationManager?.lowestGroundPlane is { IsDestroyed: false } plane) targetFloorHeight = plane.Transform.Position.Y + AbovePlane;
        floorHeight += (targetFloorHeight - floorHeight) * Math.Min(1, 2 * deltaTime);
        var start = new Vector3(cachedCameraPosition.X, floorHeight, cachedCameraPosition.Z);
        var toStart = new Vector2(start.X - cachedTargetPosition.X, start.Z - cachedTargetPosition.Z);
        var horizontal = toStart.Length();
        var back = horizontal > 0 ? new Vector3(toStart.X / horizontal, 0, toStart.Y / horizontal) : Vector3.Zero;
        var amplitude = MeanderAmplitude(horizontal);
        var snap = isAnimating || (FadeIn < 0.05f && FadeOut < 0.05f) || FadeOut > 0.95f;
        TurnNodes(snap, deltaTime);
        var first = nodes[0];
        first.Position = snap ? start : first.Position + (start - first.Position) * Math.Min(1, 3 * deltaTime);
        var straight = Vector3.Distance(start, cachedTargetPosition);
        var last = nodes.Count - 1;
        for (var i = 1; i < last; i++)
        {
            var node = nodes[i];
            var wanted = start - back * (i * straight / last) + node.Right * (amplitude * MathF.Sin(5 * i));
            node.Position = snap ? wanted : node.Position + (wanted - node.Position) * Math.Min(1, 24 * deltaTime);
        }
        if (horizontal > StraightWithin) nodes[last].Position = new Vector3(cachedTargetPosition.X, floorHeight, cachedTargetPosition.Z);
        PlaceMarker();
        if (!hasUpdatedPositionSinceTargetChanged && settleRun is not { IsAlive: true })
            settleRun = Engine.Scheduler.After(SettleSeconds, () => hasUpdatedPositionSinceTargetChanged = true, owner: this);
    }

    /// <summary>The sideways meander's amplitude in metres at a horizontal distance from the target: 0 up to 5 m, 1 from 25 m on.</summary>
    public static float MeanderAmplitude(float horizontalDistance) =>
        MathX.Clamp01((horizontalDistance - StraightWithin) / (FullMeanderFrom - StraightWithin));

    /// <summary>Each node but the last faces back along the band, towards the camera (its yaw from the next node to it).</summary>
    private void TurnNodes(bool snap, float deltaTime)
    {
        for (var k = 0; k < nodes.Count - 1; k++)
        {
            var node = nodes[k];
            var along = node.Position - nodes[k + 1].Position;
            var yaw = along.X == 0 && along.Z == 0 ? 0 : MathF.Atan2(along.X, along.Z) * 180 / MathF.PI;
            var angles = node.EulerAngles;
            node.EulerAngles = snap ? angles with { Y = yaw } : RotationLerp(angles, angles with { Y = yaw }, 5 * deltaTime);
        }
    }

    private void PlaceMarker()
    {
        if (navigationTarget is null) return;
        var height = nodes[^1].Position.Y;
        var marker = navigationTarget.Transform;
        marker.Position = new Vector3(cachedTargetPosition.X, height, cachedTargetPosition.Z);
        var facing = new Vector3(cachedCameraPosition.X, height, cachedCameraPosition.Z);
        if (facing != marker.Position) marker.LookAt(facing, Vector3.UnitY);
    }

    /// <summary>The label ahead of the band's start, gliding while visible, facing the visitor; it fades away once the scene is visible.</summary>
    private void PlaceDistanceLabel(float deltaTime)
    {
        if (distanceTextCanvasGroup is null || distanceTextTransform is null || nodes.Count < 4 || navigationTarget is null) return;
        if (CurrentARState == ARState.sceneVisible)
        {
            distanceTextCanvasGroup.Alpha = Math.Max(0, distanceTextCanvasGroup.Alpha - deltaTime);
            return;
        }
        var first = nodes[0].Position;
        var marker = navigationTarget.Transform.Position;
        var toMarker = Vector3.Distance(first, marker);
        distanceTextPosition = LabelDistanceAhead(toMarker);
        var reveal = MathX.Clamp01(Vector3.Distance(first, nodes[^1].Position) - 2);
        var alpha = CurrentARState == ARState.directingToScene && reveal < 1 ? reveal * FadeIn - FadeOut : FadeIn - FadeOut;
        alpha = MathX.Clamp01(alpha);
        distanceTextCanvasGroup.Alpha = alpha;
        var heading = LabelHeading(toMarker);
        var goal = first + new Vector3(0, 0.05f, 0) - heading * distanceTextPosition;
        var closeness = MathX.Clamp01((10 - toMarker) / 9);
        var rate = Math.Min(1, (closeness + 1) * 50 * deltaTime);
        var current = distanceTextTransform.Position;
        var follow = current + (goal - current) * rate;
        distanceTextTransform.Position = goal + (follow - goal) * alpha;
        FaceLabel(marker, toMarker);
    }

    /// <summary>How far ahead of the band's start the label floats: 0.25 m within 2 m of the marker, 1.3 m from 3 m on.</summary>
    public static float LabelDistanceAhead(float distanceToMarker) => 0.25f + 1.05f * MathX.Clamp01(distanceToMarker - 2);

    /// <summary>Close to the marker the band's mean direction, far from it the direction of its first stretch.</summary>
    private Vector3 LabelHeading(float toMarker)
    {
        var mean = Vector3.Zero;
        foreach (var node in nodes) mean += node.Forward;
        mean /= nodes.Count;
        var firstStretch = nodes[0].Position - nodes[1].Position;
        var u = firstStretch.LengthSquared() > 0 ? Vector3.Normalize(firstStretch) : Vector3.Zero;
        var closeness = MathX.Clamp01((10 - toMarker) / 9);
        return u + (mean - u) * closeness;
    }

    private void FaceLabel(Vector3 marker, float toMarker)
    {
        var flat = new Vector3(cachedCameraPosition.X - marker.X, 0, cachedCameraPosition.Z - marker.Z);
        var h = flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : Vector3.Zero;
        var towardsCamera = new Vector3(cachedCameraPosition.X, marker.Y, cachedCameraPosition.Z) - nodes[1].Position;
        var v = towardsCamera.LengthSquared() > 0 ? Vector3.Normalize(towardsCamera) : Vector3.Zero;
        var w = h + (v - h) * MathX.Clamp01(toMarker - 2);
        if (w.LengthSquared() > 0) distanceTextTransform!.Rotation = MathX.LookRotation(w, Vector3.UnitY);
    }

    /// <summary>While calibrated, a look within 60 degrees of the band's start moves the AR state to directing to the scene.</summary>
    private void CheckStartOfDirecting(Global registry)
    {
        if (dontUpdatePosition || IsVisible() || !hasUpdatedPositionSinceTargetChanged) return;
        if (registry.contentManager?.currentScene?.objects is not { Count: > 0 } || CurrentARState != ARState.calibrated) return;
        var towardsStart = nodes[3].Position - cachedCameraPosition;
        if (towardsStart.LengthSquared() == 0 || arCamera is null) return;
        if (Vector3.Dot(arCamera.Forward, Vector3.Normalize(towardsStart)) > 0.5f && !isAnimating && Status is { } status)
            status.arState = ARState.directingToScene;
    }
}
