using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>
/// Keeps the notification bar readable on any screen: at most <see cref="MaxWidth"/> wide and centred on wide
/// screens, with its content below the screen's top cutout. It follows every change of the screen's dimensions.
/// </summary>
internal sealed class NotificationBarFit : Behaviour
{
    public const float MaxWidth = 600;
    public const float TopGap = 14;

    private DimensionsSubscription? dimensions;

    protected override void Start()
    {
        Fit();
        dimensions = new DimensionsSubscription(Fit);
        dimensions.Subscribe();
    }

    protected override void OnDestroy() => dimensions?.Unsubscribe();

    private void Fit()
    {
        var bar = UIElement.RectOf(SceneObject);
        if (bar.Parent is not RectTransform parent || bar.Canvas is not { } canvas) return;
        var inset = MathF.Max(0, (parent.Rect.Width - MaxWidth) / 2);
        bar.OffsetMin = bar.OffsetMin with { X = inset };
        bar.OffsetMax = bar.OffsetMax with { X = -inset };
        if (GetComponent<VerticalLayoutGroup>() is not { } column) return;
        var cutoutPixels = Engine.Screen.Height - Engine.Screen.SafeArea.YMax;
        column.Padding = column.Padding with { Top = cutoutPixels / canvas.ScaleFactor + TopGap };
    }
}
