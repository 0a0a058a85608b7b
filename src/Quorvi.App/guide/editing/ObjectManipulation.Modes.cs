using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

public partial class ObjectManipulation
{
    public void EnableMoveXZ(bool enable) => EnableMoveXZ(enable, false);

    /// <summary>One finger pushes the object over the ground: along the camera's flattened view, and sideways unless <paramref name="onlyZ"/>.</summary>
    public void EnableMoveXZ(bool enable, bool onlyZ) => WithGesture<DragTranslate>(enable, drag =>
    {
        (drag.moveXY, drag.moveY, drag.moveXZ, drag.moveZ, drag.moveRelativeToCamera) = (false, false, !onlyZ, onlyZ, false);
        drag.manipulationCamera = ARCamera;
    });

    /// <summary>One finger moves the object in the camera's view plane.</summary>
    public void EnableMoveCameraXY(bool enable) => WithGesture<DragTranslate>(enable, drag =>
    {
        (drag.moveXY, drag.moveY, drag.moveXZ, drag.moveZ, drag.moveRelativeToCamera) = (true, false, false, false, true);
        drag.manipulationCamera = ARCamera;
    });

    /// <summary>One finger moves the object up and down.</summary>
    public void EnableMoveY(bool enable) => WithGesture<DragTranslate>(enable, drag =>
        (drag.moveY, drag.moveXY, drag.moveXZ, drag.moveZ, drag.moveRelativeToCamera) = (true, false, false, false, false));

    /// <summary>Two fingers twisting turn the object about the camera's right axis.</summary>
    public void EnableRotateX(bool enable) => WithGesture<TwistRotateAxis>(enable, twist =>
    {
        (twist.axis, twist.twistX, twist.axisRelativeToCamera) = (Vector3.UnitX, true, true);
        twist.manipulationCamera = ARCamera;
    });

    /// <summary>Two fingers twisting turn the object about the vertical.</summary>
    public void EnableRotateY(bool enable) => WithGesture<TwistRotateAxis>(enable, twist =>
        (twist.axis, twist.twistX, twist.axisRelativeToCamera) = (new Vector3(0, -1, 0), false, false));

    /// <summary>Two fingers twisting turn the object about the camera's view axis.</summary>
    public void EnableRotateZ(bool enable) => WithGesture<TwistRotateAxis>(enable, twist =>
    {
        (twist.axis, twist.twistX, twist.axisRelativeToCamera) = (Vector3.UnitZ, false, true);
        twist.manipulationCamera = ARCamera;
    });

    /// <summary>Two fingers pinching scale the object.</summary>
    public void EnableScale(bool enable)
    {
        if (selectedObject is not { } selected)
        {
            AskToSelect(enable);
            return;
        }
        var pinch = selected.SceneObject.GetComponent<PinchScale>();
        if (!enable)
        {
            if (pinch is not null) pinch.Enabled = false;
            return;
        }
        if (pinch is null)
        {
            pinch = selected.SceneObject.AddComponent<PinchScale>();
            pinch.manipulationCamera = ARCamera;
        }
        pinch.fingers ??= touchFingers;
        pinch.Enabled = true;
    }

    /// <summary>Gets or adds the gesture on the selection and sets it up; false only switches it off.</summary>
    private void WithGesture<T>(bool enable, Action<T> configure) where T : GestureComponent, new()
    {
        if (selectedObject is not { } selected)
        {
            AskToSelect(enable);
            return;
        }
        var gesture = selected.SceneObject.GetComponent<T>();
        if (!enable)
        {
            if (gesture is not null) gesture.Enabled = false;
            return;
        }
        gesture ??= selected.SceneObject.AddComponent<T>();
        gesture.fingers ??= touchFingers;
        gesture.Enabled = true;
        configure(gesture);
    }

    private void AskToSelect(bool enable)
    {
        if (enable && isObjectManipulationEnabled && isPanelOpen) ShowAskToSelectObjectPopup();
    }
}
