using Quorvi.Engine;
using Quorvi.Engine.UI;
using MovementType = Quorvi.Engine.UI.MovementType;

namespace Quorvi.UI;

/// <summary>A text scroll view bounces only when its text is taller than the viewport; otherwise the text stays put.</summary>
public sealed class DisableScrollingIfEnoughSpace : Behaviour
{
    public const float SettleSeconds = 1;

    public ScrollRect? scrollRect;
    public Text? contentText;
    public RectTransform? viewport;
    private DimensionsSubscription? dimensions;

    protected override void Start()
    {
        scrollRect = GetComponent<ScrollRect>();
        dimensions = new DimensionsSubscription(DisableScrolling);
        dimensions.Subscribe();
        DisableScrolling();
    }

    protected override void OnDestroy() => dimensions?.Unsubscribe();

    /// <summary>Decides a second from now, once the text's layout settled.</summary>
    public void DisableScrolling() => Engine.Scheduler.After(SettleSeconds, Decide, owner: this);

    private void Decide()
    {
        if (scrollRect is null || contentText is null || viewport is null) return;
        var fits = viewport.Rect.Height >= contentText.RectTransform.Rect.Height;
        scrollRect.MovementType = fits ? MovementType.Clamped : MovementType.Elastic;
    }
}
