using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// A horizontal strip of pages (tabs) that the finger drags sideways. Lifting the finger chooses a page: the one
/// nearest the finger after a tap (a move under 5 pixels), else the one nearest the screen's centre; the chosen page
/// shows at full size and opacity and the strip slides it to the centre, the others are dimmed and smaller.
/// </summary>
public sealed class HorizontalScrollMenu : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float TapPixels = 5;
    public const float CentringSeconds = 0.25f;
    public const float DeselectedScale = 0.9f;

    public sealed class Page
    {
        public RectTransform? selectionTransform;
        public UIEvent onSelectEvent = new();
        public UIEvent onDeselectEvent = new();
        public CanvasGroup? alphaGroup;
    }

    public List<Page> pages = [];
    public float deselectedOpacity = 0.5f;
    public bool runDeselectEventAtStart;
    public bool enableScrolling;
    public Page? currentlySelectedPage;
    public Vector2 _lastMousePosition;
    public Vector2 _startingMousePosition;
    private bool isTweening;

    public event Action? OnPageChanged;

    protected override void Start()
    {
        if (!runDeselectEventAtStart) return;
        foreach (var page in pages) page.onDeselectEvent.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => OnFingerDown();

    public void OnDrag(PointerEventData eventData) => OnFingerDrag();

    public void OnPointerUp(PointerEventData eventData) => SelectPageItem();

    public void OnFingerDown() => _startingMousePosition = _lastMousePosition = PointerPosition();

    public void OnFingerDrag()
    {
        var pointer = PointerPosition();
        if (enableScrolling) Transform.Position += new Vector3(pointer.X - _lastMousePosition.X, 0, 0);
        _lastMousePosition = pointer;
    }

    /// <summary>Chooses the page under the finger after a tap, or the one at the centre after a drag.</summary>
    public void SelectPageItem() => SelectPageItem(-1);

    /// <summary>Chooses page <paramref name="index"/> (-1: by the finger, see above); nothing while the strip is still centring a page.</summary>
    public void SelectPageItem(int index)
    {
        if (isTweening) return;
        if (index >= pages.Count || index < -1)
        {
            Log.Error($"The scroll menu {Name} has no page {index}.");
            return;
        }
        foreach (var page in pages) Show(page, deselectedOpacity, DeselectedScale);
        var chosen = index == -1 ? PageNearest(ReferenceX()) : pages[index];
        if (chosen?.selectionTransform is null) return;
        Show(chosen, 1, 1);
        if (enableScrolling) Centre(chosen.selectionTransform);
        if (chosen == currentlySelectedPage) return;
        currentlySelectedPage?.onDeselectEvent.Invoke();
        currentlySelectedPage = chosen;
        chosen.onSelectEvent.Invoke();
        OnPageChanged?.Invoke();
    }

    private float ReferenceX()
    {
        var tap = MathF.Abs(PointerPosition().X - _startingMousePosition.X) < TapPixels;
        return tap ? PointerPosition().X : Engine.Screen.Width / 2f;
    }

    /// <summary>Of equally near pages the earlier one.</summary>
    private Page? PageNearest(float x)
    {
        Page? nearest = null;
        var best = float.MaxValue;
        foreach (var page in pages)
        {
            if (page.selectionTransform is null) continue;
            var distance = MathF.Abs(ScreenX(page.selectionTransform) - x);
            if (distance >= best) continue;
            best = distance;
            nearest = page;
        }
        return nearest;
    }

    private void Centre(RectTransform page)
    {
        var shift = Engine.Screen.Width / 2f - ScreenX(page);
        var start = Transform.Position.X;
        isTweening = true;
        Engine.Tweens.To(x => Transform.Position = Transform.Position with { X = x }, start, start + shift, CentringSeconds)
            .SetTarget(this)
            .OnComplete(() => isTweening = false);
    }

    private static void Show(Page page, float alpha, float scale)
    {
        if (page.selectionTransform is not { } target) return;
        page.alphaGroup ??= target.GetComponent<CanvasGroup>() ?? target.SceneObject.AddComponent<CanvasGroup>();
        page.alphaGroup.Alpha = alpha;
        target.LocalScale = new Vector3(scale);
    }

    private static float ScreenX(RectTransform rect) =>
        RectTransformUtility.WorldToScreenPoint(rect.Canvas?.EventCamera, rect.Position).X;

    private Vector2 PointerPosition() => EventSystem.Current?.PointerPosition ?? Engine.Input.PointerPosition;
}
