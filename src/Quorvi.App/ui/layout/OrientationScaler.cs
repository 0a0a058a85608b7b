using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Scales its element by device class and orientation, equally on all axes.</summary>
public sealed class OrientationScaler : AbstractOrientationScaler
{
    private RectTransform? _rectTransform;

    public override void Init() => _rectTransform = Transform as RectTransform;

    public override bool TestScaleElement() => _rectTransform is not null;

    public override void SetScaling(float value) => _rectTransform!.LocalScale = new Vector3(value);
}
