using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Sits on the station panel and lifts the <see cref="UIPushAwayTarget"/> elements the panel would cover to just
/// above it; uncovered ones return to where they were at start. Targets are recorded once, when it starts.
/// </summary>
public sealed class UIPushAway : Behaviour
{
    public const float DimensionsDelaySeconds = 0.5f;

    public RectTransform? offsetTarget;
    public Canvas? offsetTargetCanvas;
    public List<UIPushAwayTarget> targets = [];
    public float targetLeft;
    public float targetRight;
    private readonly Dictionary<UIPushAwayTarget, Vector3> originalPositions = [];
    private DimensionsSubscription? dimensions;

    /// <summary>Each target's anchored position at start.</summary>
    public IReadOnlyDictionary<UIPushAwayTarget, Vector3> OriginalPositions => originalPositions;

    protected override void Start()
    {
        offsetTarget = (RectTransform)Transform;
        offsetTargetCanvas = GetComponentInParent<Canvas>();
        targets = FindObjectsOfType<UIPushAwayTarget>(includeInactive: true);
        foreach (var target in targets)
        {
            originalPositions[target] = target.Rect.AnchoredPosition3D;
            target.pushAwayParent = this;
        }
        OnPOIPanelPositionUpdated();
        if (Global.Existing?.poiPanel?.GetComponent<PoiPanelLayoutController>() is { } panel) panel.OnPanelMoved += OnPOIPanelPositionUpdated;
        dimensions = new DimensionsSubscription(() => Engine.Scheduler.After(DimensionsDelaySeconds, OnPOIPanelPositionUpdated, owner: this));
        dimensions.Subscribe();
    }

    protected override void OnDestroy() => dimensions?.Unsubscribe();

    /// <summary>A target is covered while its start height lies below the panel's top plus its padding and it overlaps the panel sideways (strictly).</summary>
    public void OnPOIPanelPositionUpdated()
    {
        if (offsetTargetCanvas is null || offsetTarget is null) return;
        var panelWidth = offsetTarget.Rect.Width * offsetTargetCanvas.ScaleFactor;
        targetLeft = -panelWidth / 2;
        targetRight = panelWidth / 2;
        var panel = offsetTarget.Position;
        foreach (var target in targets)
        {
            if (target.Canvas is not { } canvas || !originalPositions.TryGetValue(target, out var original)) continue;
            var rect = target.Rect;
            var width = rect.Rect.Width * canvas.ScaleFactor;
            var dy = rect.InverseTransformVector(panel - rect.Position).Y;
            var covered = original.Y < panel.Y + target.padding
                && rect.Position.X + width / 2 > panel.X + targetLeft
                && rect.Position.X - width / 2 < panel.X + targetRight;
            rect.AnchoredPosition = covered
                ? new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + dy + target.padding)
                : new Vector2(original.X, original.Y);
        }
    }
}
