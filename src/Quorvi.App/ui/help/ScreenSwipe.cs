using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// A swipe pager: the children of <see cref="content"/> are screens as wide as the pager, side by side; a drag moves
/// them with the finger and a release settles on the nearest screen, or on the next one in the drag's direction when
/// the drag went a fifth of a screen or was quick. <see cref="OnPageChanged"/> reports the new screen's index.
/// </summary>
public sealed class ScreenSwipe : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SettleSeconds = 0.25f;
    public const float SwipeFraction = 0.2f;

    /// <summary>Pointer speed (screen pixels per second) above which a release turns the page whatever the distance.</summary>
    public const float FlickSpeed = 800;

    public RectTransform? content;

    /// <summary>Optional page dots: the toggle of each child shows whether its screen is the current one.</summary>
    public SceneObject? pagination;

    public UIEvent<int> OnPageChanged { get; private set; } = new();

    /// <summary>A finger began to drag the screens.</summary>
    public event Action<PointerEventData>? OnBeginDragging;

    private Vector2 pointerStart;
    private float contentStart;
    private double dragStartTime;
    private bool dragging;
    private Tween? settling;

    public int CurrentScreen { get; private set; }

    public int ScreenCount => content?.ChildCount ?? 0;

    private RectTransform Rect => (RectTransform)Transform;

    private float ScreenWidth => Rect.Rect.Width;

    protected override void Start() => RefreshContents();

    /// <summary>Places every screen beside the previous one and shows the current screen.</summary>
    public void RefreshContents()
    {
        if (content is null) return;
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero);
        content.SizeDelta = new Vector2(ScreenWidth * ScreenCount, 0);
        for (var i = 0; i < ScreenCount; i++)
        {
            var screen = (RectTransform)content.GetChild(i);
            (screen.AnchorMin, screen.AnchorMax, screen.Pivot) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero);
            (screen.AnchoredPosition, screen.SizeDelta) = (new Vector2(ScreenWidth * i, 0), new Vector2(ScreenWidth, 0));
        }
        CurrentScreen = Math.Clamp(CurrentScreen, 0, Math.Max(0, ScreenCount - 1));
        StopSettling();
        content.AnchoredPosition = new Vector2(-CurrentScreen * ScreenWidth, 0);
        ShowOnPagination();
    }

    /// <summary>Goes to <paramref name="screen"/> (kept within the screens) at once, or gliding with <paramref name="animate"/>.</summary>
    public void GoToScreen(int screen, bool animate = false)
    {
        if (content is null || ScreenCount == 0) return;
        var target = Math.Clamp(screen, 0, ScreenCount - 1);
        var x = -target * ScreenWidth;
        StopSettling();
        if (animate) settling = Engine.Tweens.To(() => content.AnchoredPosition.X, value => content.AnchoredPosition = new Vector2(value, 0), x, SettleSeconds, Ease.OutCubic);
        else content.AnchoredPosition = new Vector2(x, 0);
        if (target == CurrentScreen) return;
        CurrentScreen = target;
        ShowOnPagination();
        OnPageChanged.Invoke(target);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => StopSettling();

    public void OnBeginDrag(PointerEventData eventData)
    {
        OnBeginDragging?.Invoke(eventData);
        if (content is null || !LocalPoint(eventData, out pointerStart)) return;
        StopSettling();
        contentStart = content.AnchoredPosition.X;
        dragStartTime = Engine.Time.UnscaledTime;
        dragging = true;
    }

    /// <summary>The screens follow the finger, held back to a third of the way beyond the first and the last.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !LocalPoint(eventData, out var pointer)) return;
        var x = contentStart + (pointer.X - pointerStart.X);
        var min = -(ScreenCount - 1) * ScreenWidth;
        if (x > 0) x /= 3;
        else if (x < min) x = min + (x - min) / 3;
        content!.AnchoredPosition = new Vector2(x, 0);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        var moved = content!.AnchoredPosition.X - contentStart;
        var seconds = Math.Max(Engine.Time.UnscaledTime - dragStartTime, 1e-3);
        var quick = Math.Abs((eventData.Position - eventData.PressPosition).X) / seconds > FlickSpeed;
        var turns = Math.Abs(moved) > ScreenWidth * SwipeFraction || quick;
        var target = turns && moved != 0 ? CurrentScreen - Math.Sign(moved) : CurrentScreen;
        GoToScreen(target, animate: true);
    }

    private bool LocalPoint(PointerEventData eventData, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(Rect, eventData.Position, eventData.PressEventCamera, out local);

    private void StopSettling()
    {
        settling?.Kill();
        settling = null;
    }

    private void ShowOnPagination()
    {
        if (pagination is null) return;
        var dots = pagination.Transform;
        for (var i = 0; i < dots.ChildCount; i++)
            if (dots.GetChild(i).SceneObject.GetComponent<Toggle>() is { } dot) dot.SetIsOnWithoutNotify(i == CurrentScreen);
    }
}
