using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>The kind of control of a camera-adjustment property, and how its values set the global.</summary>
public enum ComponentType
{
    Slider = 0,
    Dropdown = 1,
    ColorSlider = 2,
    Toggle = 3,
}

public partial class CameraAdjustmentProperty
{
    public CameraAdjustmentProperty()
    {
    }

    public CameraAdjustmentProperty(CameraAdjustmentProperty other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (shaderProperty, componentType, numberOfPropertiesInPreset) = (other.shaderProperty, other.componentType, other.numberOfPropertiesInPreset);
        (value1, value2, value3, value4) = (other.value1, other.value2, other.value3, other.value4);
    }

    public CameraAdjustmentProperty Clone() => new(this);
}

public partial class CameraAdjustment
{
    /// <summary>Fades the camera image to this set over 2 s; a set without properties fades it to neutral.</summary>
    public void Activate()
    {
        if (Global.Existing?.cameraAdjustmentController is not { } controller) return;
        if (properties is not { Count: > 0 } list)
        {
            controller.SetDefaultCameraAdjustmentSettings();
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (i == list.Count - 1) list[i].numberOfPropertiesInPreset = i;
            controller.FadeValue(list[i], CameraAdjustmentController.ActivationFadeSeconds);
        }
    }
}
