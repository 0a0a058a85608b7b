using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// Keeps an element stretched across its parent no wider than <see cref="MaxWidth"/>, centred: a bar that fills a
/// phone held upright stays a bar on a turned phone or a tablet instead of a band across the whole screen.
/// </summary>
public sealed class WidthCap : Behaviour, IRectTransformDimensionsListener
{
    private float maxWidth = float.PositiveInfinity;
    private float margin;

    public float MaxWidth
    {
        get => maxWidth;
        set
        {
            maxWidth = value;
            if (IsActiveAndEnabled) Apply();
        }
    }

    /// <summary>The margin at each side while the parent is narrower than the cap allows.</summary>
    public float Margin
    {
        get => margin;
        set
        {
            margin = value;
            if (IsActiveAndEnabled) Apply();
        }
    }

    protected override void OnEnable() => Apply();

    public void OnRectTransformDimensionsChange() => Apply();

    private void Apply()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var room = parent.Rect.Width;
        var width = MathF.Min(room - 2 * margin, maxWidth);
        var delta = rect.SizeDelta with { X = width - room * (rect.AnchorMax.X - rect.AnchorMin.X) };
        if (delta != rect.SizeDelta) rect.SizeDelta = delta;
    }
}
