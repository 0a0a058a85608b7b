using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Scales its element by device class and orientation, equally on all axes.</summary>
public sealed class OrientationScaler : AbstractOrientationScaler
{
    private RectTransform? rectTransform;

    public override void Init() => rectTransform = Transform as RectTransform;

    public override bool TestScaleElement() => rectTransform is not null;

    public override void SetScaling(float value) => rectTransform!.LocalScale = new Vector3(value);
}
