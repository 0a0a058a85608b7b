using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Sets its canvas's scale factor by device class and orientation.</summary>
public sealed class OrientationCanvasScaler : AbstractOrientationScaler
{
    public Canvas? canvas;

    public override void Init() => canvas = GetComponent<Canvas>();

    public override bool TestScaleElement() => canvas is not null;

    public override void SetScaling(float value) => canvas!.ScaleFactor = value;
}
