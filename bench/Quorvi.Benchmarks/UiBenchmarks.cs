/*
 * Measures the cost of UI frames on a headless engine host, with two scenes that share the host
 * field. Setup builds the plain list for three of the benchmarks, SetupRecyclingList the recycling
 * one for the fourth, and Cleanup disposes whichever host was made. Both setups step the host
 * before returning, so first-time layout falls outside the measured calls. A benchmark then makes
 * at most one small change and steps a frame. The class is also the recycling list's data source,
 * so the list calls back into it for row count, height and cells.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Benchmarks;

/// <summary>
/// A phone screen full of widgets: a scrolling list of 100 rows in a clipping viewport, each row a rounded
/// background, an icon and a label (300 graphics, 100 of them texts), laid out by a vertical group. One engine frame
/// when nothing changed, when one label changed, and when the list scrolled (every vertex moved to the screen again).
/// Apart from those, a recycling list of 10,000 rows, scrolled by a step each frame back and forth over its whole
/// length: its cost follows the dozen rows in view, not the entries.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks : IRecyclingListDataSource
{
    private const int RowCount = 100;
    private const int RecyclingRowCount = 10_000;
    private const float RecyclingRowHeight = 120;
    /// <summary>
    /// Not a divisor of the row height: at 37 a frame over rows of 120, a new row comes into view
    /// about every third or fourth frame.
    /// </summary>
    private const float RecyclingStep = 37;

    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private readonly Quorvi.Engine.UI.Text[] labels = new Quorvi.Engine.UI.Text[RowCount];
    /// <summary>
    /// Toggled before use, so consecutive calls write different values and there is a real change
    /// to process.
    /// </summary>
    private bool flip;
    private RecyclingListView recyclingList = null!;
    private RecyclingListCell recyclingTemplate = null!;
    /// <summary>
    /// Built once in setup, so that formatting 10,000 strings does not count towards the measured
    /// time and allocations.
    /// </summary>
    private string[] recyclingLabels = null!;
    private float recyclingDirection = 1;

    [GlobalSetup(Targets = [nameof(UnchangedFrame), nameof(OneLabelChanged), nameof(Scrolled)])]
    public void Setup()
    {
        host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2340);
        var viewport = Stretch(RectTransform.Create("Viewport", canvas.Transform));
        viewport.SceneObject.AddComponent<RectMask2D>();
        content = RectTransform.Create("Content", viewport);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        (list.Spacing, list.Padding, list.ChildForceExpandHeight) = (12, new RectOffset(24, 24, 24, 24), false);
        // The content takes its height from its rows: 100 × 120, plus 99 gaps of 12 and 48 of
        // padding, is 13,236.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var icon = Sprite.Create(new Texture2D(64, 64));
        for (var i = 0; i < RowCount; i++) labels[i] = AddRow(i, icon);
        host.Step(2);
    }

    [GlobalSetup(Target = nameof(RecyclingListScrolled))]
    public void SetupRecyclingList()
    {
        host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2340);
        recyclingLabels = new string[RecyclingRowCount];
        for (var i = 0; i < RecyclingRowCount; i++) recyclingLabels[i] = $"Station {i + 1}: <b>Obelisk</b> by the fountain, 450 m";
        recyclingTemplate = MakeRecyclingTemplate();
        recyclingList = Stretch(RectTransform.Create("List", canvas.Transform)).SceneObject.AddComponent<RecyclingListView>();
        // The template and label texts must exist by now, since GetCellView reads both once the
        // list starts asking for cells.
        recyclingList.DataSource = this;
        host.Step();
        recyclingList.ReloadData();
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "300 widgets, frame with nothing changed")]
    public void UnchangedFrame() => host.Step();

    [Benchmark(Description = "300 widgets, one label changed")]
    public void OneLabelChanged()
    {
        flip = !flip;
        // Both texts have 27 characters and differ from the row's initial one, so the first call
        // is a change too. As constants, they add no string allocation.
        labels[RowCount / 2].Content = flip ? "Orangery and palace terrace" : "Palace terrace and orangery";
        host.Step();
    }

    [Benchmark(Description = "300 widgets, list scrolled")]
    public void Scrolled()
    {
        flip = !flip;
        // The content hangs from the viewport's top edge, so 40 shifts the rows up by less than
        // one row and 0 brings them back.
        content.AnchoredPosition = new Vector2(0, flip ? 40 : 0);
        host.Step();
    }

    [Benchmark(Description = "10,000-row recycling list, scrolled one step")]
    public void RecyclingListScrolled()
    {
        var position = recyclingList.ScrollPosition;
        // The direction changes at the two ends and otherwise carries over from the previous call.
        // From position 0 it is 1, giving 37, 74 and so on until the end turns it to -1.
        if (position >= recyclingList.ScrollSize) recyclingDirection = -1;
        else if (position <= 0) recyclingDirection = 1;
        recyclingList.ScrollByAmount(RecyclingStep * recyclingDirection);
        host.Step();
    }

    public int GetNumberOfCells(RecyclingListView list) => RecyclingRowCount;

    public float GetCellViewSize(RecyclingListView list, int dataIndex) => RecyclingRowHeight;

    public RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        // The cell may have shown another row before, so its label is overwritten on each request.
        // The lookup relies on the template having a Text child, and includes inactive objects.
        var cell = list.GetCellView(recyclingTemplate);
        cell.SceneObject.GetComponentInChildren<Quorvi.Engine.UI.Text>(includeInactive: true)!.Content = recyclingLabels[dataIndex];
        return cell;
    }

    /// <summary>
    /// The label gets no text here; GetCellView fills it in for each row.
    /// </summary>
    private static RecyclingListCell MakeRecyclingTemplate()
    {
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>();
        var background = template.AddComponent<RoundedRect>();
        (background.Radius, background.Color) = (16, new Color(0.95f, 0.95f, 0.97f));
        var label = RectTransform.Create("Label", template.Transform).SceneObject.AddComponent<Quorvi.Engine.UI.Text>();
        (label.FontSize, label.Color, label.Alignment) = (36, new Color(0.1f, 0.1f, 0.15f), TextAlignment.Left);
        var rect = label.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(24, 8), new Vector2(-16, -8));
        return template.AddComponent<RecyclingListCell>();
    }

    private Quorvi.Engine.UI.Text AddRow(int index, Sprite icon)
    {
        var row = RectTransform.Create($"Row {index}", content);
        // The layout group does not stretch rows, so this sets their height, equal to that of the
        // recycling list's rows.
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        var background = row.SceneObject.AddComponent<RoundedRect>();
        (background.Radius, background.Color) = (16, new Color(0.95f, 0.95f, 0.97f));
        var image = RectTransform.Create("Icon", row).SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        // The icon spans 28 to 100 from the row's left edge, leaving 20 before the label's inset
        // of 120.
        Place(image.RectTransform, new Vector2(28, 0), new Vector2(72, 72), 0);
        var label = RectTransform.Create("Label", row).SceneObject.AddComponent<Quorvi.Engine.UI.Text>();
        label.Content = $"Station {index + 1}: <b>Obelisk</b> by the fountain, 450 m";
        (label.FontSize, label.Color, label.Alignment) = (36, new Color(0.1f, 0.1f, 0.15f), TextAlignment.Left);
        var rect = label.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(120, 8), new Vector2(-16, -8));
        return label;
    }

    /// <summary>
    /// With the anchors on opposite corners, a zero SizeDelta means exactly the parent's size.
    /// Returns its argument so that calls can be chained.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        return rect;
    }

    /// <summary>
    /// Both anchors coincide, so the size is absolute; the pivot puts the position at the middle of
    /// the left edge.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 position, Vector2 size, float anchorX)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(anchorX, 0.5f), new Vector2(anchorX, 0.5f), new Vector2(0, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (position, size);
    }
}
