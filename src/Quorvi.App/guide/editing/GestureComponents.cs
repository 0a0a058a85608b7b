using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Map;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The base of the gesture components: the fingers of this frame that did not begin over the user interface, from
/// the touch service (the editor's, else the first in the scene).
/// </summary>
public abstract class GestureComponent : Behaviour
{
    public TouchFingers? fingers;

    private readonly List<MapFinger> used = new(2);

    /// <summary>The fingers the gesture uses this frame.</summary>
    protected IReadOnlyList<MapFinger> Use
    {
        get
        {
            used.Clear();
            fingers ??= Global.Existing?.objectManipulation?.touchFingers ?? FindObjectOfType<TouchFingers>();
            if (fingers is null) return used;
            foreach (var finger in fingers.Fingers)
                if (!finger.StartedOverGui) used.Add(finger);
            return used;
        }
    }
}

/// <summary>One finger moves the object: over the ground, in the camera's view plane, or up and down.</summary>
public class DragTranslate : GestureComponent
{
    public bool moveXY;
    public bool moveY;
    public bool moveXZ;
    public bool moveZ;
    public bool moveRelativeToCamera;
    public Camera? manipulationCamera;
    public Vector3 moveVec;
    public float dpiAdjust = 1f;
    public bool planesShown;

    public const float NearFactor = 3.5f;
    public const float FarFactor = 10f;

    protected override void Awake()
    {
        var dpi = MobileDeviceInfo.AdjustedScreenDPI();
        dpiAdjust = dpi > 0 ? dpi / 100f : 1f;
    }

    protected override void Update()
    {
        var touching = Use;
        if (touching.Count != 1)
        {
            if (planesShown) ShowPlanes(false);
            return;
        }
        var delta = FingerGestures.ScreenDelta(touching);
        if (delta.LengthSquared() < 1e-10f) return;
        if (!planesShown) ShowPlanes(true);
        Translate(delta);
    }

    /// <summary>Moves the object by one frame's finger movement, in screen pixels.</summary>
    public void Translate(Vector2 delta)
    {
        var (w, h, d) = ((float)Engine.Screen.Width, (float)Engine.Screen.Height, dpiAdjust);
        var (dx, dy) = (delta.X, delta.Y);
        var camera = manipulationCamera;
        var f = camera is null ? 1f : Math.Clamp(Vector3.Distance(camera.Transform.Position, Transform.Position), NearFactor, FarFactor);
        if (moveZ || moveXZ)
        {
            if (camera is not null)
            {
                var (forward, right) = (camera.Transform.Forward, camera.Transform.Right);
                var k = d * (dy / h) * 0.5f;
                moveVec = f * k * new Vector3(forward.X, 0, forward.Z);
                if (moveXZ) moveVec += d * (dx / w) * 0.5f * right;
            }
            else
            {
                moveVec.Z = d * dy / w;
                if (moveXZ) moveVec.X = d * dx / h;
            }
        }
        else if (moveXY)
        {
            var s = moveRelativeToCamera || camera is null || Transform.InverseTransformPoint(camera.Transform.Position).Z < 0 ? 1f : -1f;
            moveVec = new Vector3(0.25f * f * s * d * (dx / w) * 0.5f, 0.25f * f * d * (dy / h), 0);
        }
        else if (moveY)
        {
            moveVec = new Vector3(0, 4f * f * dy / (d * h * 3f), 0);
        }
        if (moveRelativeToCamera && camera is not null) moveVec = Vector3.Transform(moveVec, camera.Transform.Rotation);
        Transform.Translate(moveVec, Space.World);
    }

    private void ShowPlanes(bool show)
    {
        planesShown = show;
        if (Global.Existing?.arSetupManager?.arPlaneManager is not { } planes) return;
        foreach (var plane in planes.Trackables)
        {
            if (plane.GetComponent<FadePlaneOnBoundaryChange>() is { } fade) fade.fadeOutImmediately = !show;
            plane.SceneObject.SetActive(show);
        }
    }
}

/// <summary>Two or more fingers scale the object by how much they spread, without limits.</summary>
public class PinchScale : GestureComponent
{
    public Camera? manipulationCamera;
    public bool relative;
    public Vector3 remainingScale;

    protected override void Update()
    {
        var touching = Use;
        if (touching.Count < 2) return;
        var p = FingerGestures.PinchRatio(touching);
        if (p == 1f) return;
        if (relative) Translate(p, FingerGestures.ScreenCenter(touching));
        Transform.LocalScale *= p;
        remainingScale = Vector3.Zero;
    }

    /// <summary>Moves the object so that it scales about the fingers' centre on the screen.</summary>
    public void Translate(float pinchScale, Vector2 screenCenter)
    {
        if (manipulationCamera is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        var moved = new Vector2(screen.X, screen.Y);
        moved = screenCenter + (moved - screenCenter) * pinchScale;
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(moved, screen.Z));
    }
}

/// <summary>Two fingers twisting turn the object about an axis, its own or the camera's.</summary>
public class TwistRotateAxis : GestureComponent
{
    public Vector3 axis = new(0, -1, 0);
    public bool twistSelf;
    public Camera? manipulationCamera;
    public bool axisRelativeToCamera;
    public bool oneFinger;
    public bool twistX;

    protected override void Update()
    {
        var touching = Use;
        var n = touching.Count;
        float angle;
        if (n == 2 && !oneFinger) angle = FingerGestures.TwistDegrees(touching);
        else if (n >= 2) angle = 0f;
        else if (n == 1 && oneFinger)
        {
            var delta = FingerGestures.ScreenDelta(touching);
            angle = (twistX ? delta.Y : delta.X) / 10f;
        }
        else return;
        Rotate(angle);
    }

    /// <summary>Turns the object by <paramref name="degrees"/> about the configured axis.</summary>
    public void Rotate(float degrees)
    {
        var worldAxis = axisRelativeToCamera && manipulationCamera is { } camera ? Vector3.Transform(axis, camera.Transform.Rotation) : axis;
        if (worldAxis.LengthSquared() < 1e-12f) return;
        if (twistSelf) Transform.Rotate(worldAxis, degrees, Space.Self);
        else Transform.Rotate(worldAxis, degrees, Space.World);
    }
}

/// <summary>Keeps an outline's width in step with the object's scale.</summary>
public class OutlineScaler : Behaviour
{
    public const string OutlineProperty = "_Outline";

    public SceneObject? outline;

    protected override void Update()
    {
        if (outline?.GetComponent<Renderer>()?.SharedMaterial is { } material) material.SetFloat(OutlineProperty, Transform.LocalScale.X * 0.02f);
    }
}
