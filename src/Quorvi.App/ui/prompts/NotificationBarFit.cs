using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>
/// Keeps the notification bar's content below the screen's top cutout, through every change of the screen's
/// dimensions; its width is capped by a <see cref="WidthCap"/> of <see cref="MaxWidth"/>.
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
        if (bar.Canvas is not { } canvas || GetComponent<VerticalLayoutGroup>() is not { } column) return;
        var cutoutPixels = Engine.Screen.Height - Engine.Screen.SafeArea.YMax;
        column.Padding = column.Padding with { Top = cutoutPixels / canvas.ScaleFactor + TopGap };
    }
}
