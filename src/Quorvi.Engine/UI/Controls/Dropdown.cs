using System.Numerics;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// A control that shows the chosen one of its options and, when tapped, a list of all of them. The list is made
/// from <see cref="Template"/> (an inactive child holding one item with a toggle, the item's label and optional image)
/// each time it opens: one item per option, the chosen one checked, over a blocker that closes the list when the
/// pointer goes down elsewhere. It drops below the control, or above it when there is no room below, and is drawn
/// from the root canvas, so masks around the control do not cut it. Choosing an item sets <see cref="Value"/> and
/// closes the list; <see cref="OnValueChanged"/> fires only for a new value.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Drawing order of an open list, above the app's other canvases.</summary>
    public const int ListSortingOrder = 30000;

    private const float FadeSeconds = 0.15f;

    private RectTransform? template;
    private Text? captionText;
    private Image? captionImage;
    private Text? itemText;
    private Image? itemImage;
    private List<DropdownOption> options = [];
    private int value;
    private SceneObject? list;
    private SceneObject? blocker;
    private Tween? fade;
    private bool templateErrorReported;

    public UIEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>The inactive child the list is copied from.</summary>
    public RectTransform? Template
    {
        get => template;
        set => template = value;
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText
    {
        get => captionText;
        set
        {
            captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>Shows the chosen option's picture; its object is active only while there is one.</summary>
    public Image? CaptionImage
    {
        get => captionImage;
        set
        {
            captionImage = value;
            RefreshShownValue();
        }
    }

    /// <summary>The label of the template's item.</summary>
    public Text? ItemText
    {
        get => itemText;
        set => itemText = value;
    }

    /// <summary>The picture of the template's item; its object is active only for options with a picture.</summary>
    public Image? ItemImage
    {
        get => itemImage;
        set => itemImage = value;
    }

    /// <summary>The options; after changing the list in place, call <see cref="RefreshShownValue"/>.</summary>
    public List<DropdownOption> Options
    {
        get => options;
        set
        {
            options = value ?? [];
            Set(this.value, notify: true);
            RefreshShownValue();
        }
    }

    /// <summary>The index of the chosen option, kept inside the options (0 without options).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => blocker is not null;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts) options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value < options.Count ? options[value] : null;
        if (captionText is not null) captionText.Content = option?.Text ?? "";
        if (captionImage is not null) ShowImage(captionImage, option?.Image);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    // ----- the list -----

    /// <summary>Opens the list (when the control takes input and has a usable template).</summary>
    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || blocker is not null) return;
        if (!TryFindItem(out var itemPath, out var labelPath, out var imagePath)) return;
        DestroyList();
        var rootCanvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (rootCanvas is null) return;
        var listRoot = BuildList();
        var item = Follow(listRoot, itemPath);
        BuildItems(item, labelPath, imagePath);
        FitAndPlace(listRoot, item, rootCanvas);
        LiftToCanvas(listRoot, rootCanvas);
        blocker = BuildBlocker(rootCanvas);
        list = listRoot.SceneObject;
        FadeList(1);
    }

    /// <summary>Closes the list: the blocker goes at once, the list fades out and is destroyed.</summary>
    public void Hide()
    {
        if (blocker is null) return;
        Destroy(blocker);
        blocker = null;
        if (list?.GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = false;
        FadeList(0);
    }

    /// <summary>Finds the item (the template's toggle) and the paths from it to its label and picture; logs once when the template is unusable.</summary>
    private bool TryFindItem(out int[] itemPath, out int[]? labelPath, out int[]? imagePath)
    {
        itemPath = [];
        labelPath = imagePath = null;
        var toggle = template?.GetComponentInChildren<Toggle>(includeInactive: true);
        if (template is null || toggle is null || toggle.Transform == template)
        {
            if (!templateErrorReported)
                Log.Error($"The dropdown {Name} cannot open: it needs a template child holding an item with a toggle.");
            templateErrorReported = true;
            return false;
        }
        itemPath = PathBetween(template, toggle.Transform)!;
        labelPath = itemText is null ? null : PathBetween(toggle.Transform, itemText.Transform);
        imagePath = itemImage is null ? null : PathBetween(toggle.Transform, itemImage.Transform);
        return true;
    }

    private RectTransform BuildList()
    {
        var copy = Instantiate(template!.SceneObject, template.Parent);
        copy.Name = "Dropdown List";
        var canvas = copy.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        copy.AddComponent<Events.GraphicRaycaster>();
        copy.GetOrAddComponent<CanvasGroup>().Alpha = 0;
        copy.SetActive(true);
        return (RectTransform)copy.Transform;
    }

    /// <summary>One copy of the item per option, stacked downwards from the item's place; the item itself is hidden.</summary>
    private void BuildItems(Transform item, int[]? labelPath, int[]? imagePath)
    {
        var itemRect = (RectTransform)item;
        var start = itemRect.AnchoredPosition;
        var height = itemRect.Rect.Height;
        for (var i = 0; i < options.Count; i++)
        {
            var copy = Instantiate(item.SceneObject, item.Parent);
            copy.Name = $"Item {i}: {options[i].Text}";
            copy.SetActive(true);
            ((RectTransform)copy.Transform).AnchoredPosition = start - new Vector2(0, i * height);
            if (labelPath is not null && Follow(copy.Transform, labelPath).SceneObject.GetComponent<Text>() is { } text) text.Content = options[i].Text;
            if (imagePath is not null && Follow(copy.Transform, imagePath).SceneObject.GetComponent<Image>() is { } picture) ShowImage(picture, options[i].Image);
            var toggle = copy.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == value);
            var index = i;
            toggle.OnValueChanged.AddListener(_ => Choose(index, toggle));
        }
        item.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Grows the list's content to the items and shrinks the list when they need less room than the template gives;
    /// flips the list above the control when it would leave the canvas at the bottom; scrolls the chosen item into view.
    /// </summary>
    private void FitAndPlace(RectTransform listRoot, Transform item, Canvas rootCanvas)
    {
        var itemRect = (RectTransform)item;
        if (itemRect.Parent is RectTransform content)
        {
            var padding = content.Rect.Height - itemRect.Rect.Height;
            content.SetSizeWithCurrentAnchors(Axis.Vertical, padding + options.Count * itemRect.Rect.Height);
            var spare = listRoot.Rect.Height - content.Rect.Height - ViewInsets(listRoot, content);
            if (spare > 0) listRoot.SizeDelta -= new Vector2(0, spare);
        }
        if (LeavesCanvasBelow(listRoot, rootCanvas)) FlipVertically(listRoot);
        if (listRoot.SceneObject.GetComponent<ScrollRect>() is { } scroll && options.Count > 1)
            scroll.VerticalNormalizedPosition = 1 - value / (float)(options.Count - 1);
    }

    /// <summary>
    /// Moves the list from under the control to the root canvas, keeping its place and size, so masks and groups
    /// around the control (a scroll view's clipping) do not cut it.
    /// </summary>
    private static void LiftToCanvas(RectTransform list, Canvas rootCanvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        list.GetWorldCorners(corners);
        var root = rootCanvas.RectTransform;
        var min = root.InverseTransformPoint(corners[0]);
        var max = root.InverseTransformPoint(corners[2]);
        list.SetParent(root, worldPositionStays: false);
        list.LocalRotation = Quaternion.Identity;
        list.LocalScale = Vector3.One;
        list.AnchorMin = list.AnchorMax = new Vector2(0.5f);
        list.Pivot = new Vector2(0.5f);
        list.SizeDelta = new Vector2(max.X - min.X, max.Y - min.Y);
        list.AnchoredPosition = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2) - root.Rect.Center;
    }

    /// <summary>How much taller the list is than the viewport that shows its content.</summary>
    private static float ViewInsets(RectTransform listRoot, RectTransform content) =>
        content.Parent is RectTransform view && view != listRoot ? listRoot.Rect.Height - view.Rect.Height : 0;

    private static bool LeavesCanvasBelow(RectTransform rect, Canvas rootCanvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var root = rootCanvas.RectTransform;
        return root.InverseTransformPoint(corners[0]).Y < root.Rect.YMin;
    }

    /// <summary>Mirrors anchors, pivot and position vertically, so a list hanging below its anchor stands above it.</summary>
    private static void FlipVertically(RectTransform rect)
    {
        var (min, max, pivot, position) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
        rect.AnchorMin = new Vector2(min.X, 1 - max.Y);
        rect.AnchorMax = new Vector2(max.X, 1 - min.Y);
        rect.Pivot = new Vector2(pivot.X, 1 - pivot.Y);
        rect.AnchoredPosition = new Vector2(position.X, -position.Y);
    }

    private SceneObject BuildBlocker(Canvas rootCanvas)
    {
        var rect = RectTransform.Create("Blocker", rootCanvas.Transform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var obj = rect.SceneObject;
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        obj.AddComponent<Events.GraphicRaycaster>();
        obj.AddComponent<EmptyGraphic>();
        obj.AddComponent<DropdownBlocker>().Owner = this;
        return obj;
    }

    private void Choose(int index, Toggle item)
    {
        item.SetIsOnWithoutNotify(true);
        Value = index;
        Hide();
    }

    private void FadeList(float alpha)
    {
        fade?.Kill();
        fade = null;
        if (list?.GetComponent<CanvasGroup>() is not { } group) return;
        var closing = alpha == 0;
        fade = Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds, Ease.Linear)
            .SetUnscaled().SetTarget(this);
        if (closing) fade.OnComplete(DestroyList);
    }

    private void DestroyList()
    {
        fade?.Kill();
        fade = null;
        if (list is not null) Destroy(list);
        list = null;
    }

    // ----- helpers -----

    private void Set(int index, bool notify)
    {
        var usable = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (value == usable) return;
        value = usable;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    private static void ShowImage(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.SceneObject.SetActive(sprite is not null);
    }

    /// <summary>The child indices that lead from <paramref name="ancestor"/> down to <paramref name="node"/>; null when it is not below it.</summary>
    private static int[]? PathBetween(Transform ancestor, Transform node)
    {
        var path = new List<int>();
        for (var t = node; t != ancestor; t = t.Parent)
        {
            if (t.Parent is null) return null;
            path.Add(t.Parent.children.IndexOf(t));
        }
        path.Reverse();
        return path.ToArray();
    }

    private static Transform Follow(Transform root, int[] path)
    {
        var node = root;
        foreach (var index in path) node = node.children[index];
        return node;
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        if (blocker is not null) Destroy(blocker);
        blocker = null;
        DestroyList();
        base.OnDisable();
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        list = blocker = null;
        fade = null;
    }
}
