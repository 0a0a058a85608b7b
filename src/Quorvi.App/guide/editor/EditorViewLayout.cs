/*
 * Builds the content editor's scene tree in code and wires it to a DevaravaManager. Build creates
 * the manager first, because the header, tabs, sort buttons and placement overlay bind their taps
 * to its methods. It then stacks three bands from the top edge and fills the rest with three
 * overlapping pages, which share one filter field and one set of sort buttons. Page registers its
 * screen on the manager, while Build stores the organizers on Global, where other editor code
 * looks them up. The remaining methods are small builders for texts, buttons and fields that the
 * layout steps reuse.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The content editor's view on the modal canvas, closed until a guide opens it: a header with the back button, the
/// page selector (Stations, Scenes, Library), the filter, sort and add controls, one list per page with its cell
/// template, the loading indicator and, over the map, the station placement crosshair. Its texts are fixed English texts.
/// </summary>
internal static class EditorViewLayout
{
    public const string ViewName = "Devarava View";
    /// <summary>
    /// The three heights add up from the top edge: the tabs start at 220, the tools at 340 and the
    /// pages at 220 + 120 + 130 = 470. Changing one moves everything below it.
    /// </summary>
    private const float HeaderHeight = 220;
    private const float TabsHeight = 120;
    private const float ToolsHeight = 130;
    private static readonly Color Ink = Color.FromHex("#1F2933");
    private static readonly Color Muted = Color.FromHex("#5B6770");
    /// <summary>
    /// The order must match the actions in Tabs, which pairs names and actions by index.
    /// </summary>
    private static readonly string[] PageNames = ["Stations", "Scenes", "Library"];

    /// <summary>
    /// Creates the whole view and returns its manager with the view closed. The order of steps
    /// matters: the filter field and sort buttons must exist before Page hands them to the
    /// organizers, and the type filter before the library takes its dropdown.
    /// </summary>
    public static DevaravaManager Build(Global global, Transform canvas, Transform mapOverlayCanvas)
    {
        // The manager sits on an object of its own above the view, so closing the view leaves the
        // manager's object active.
        var manager = Stretched("DevaravaManager", canvas).SceneObject.AddComponent<DevaravaManager>();
        var view = Stretched(ViewName, manager.Transform);
        view.SceneObject.AddComponent<Image>().Color = Color.FromHex("#F7F5F0");
        manager.view = view.SceneObject;
        Header(view, manager);
        manager.pageSelectorScrollMenu = Tabs(view, manager);
        var tools = Band("Tools", view, HeaderHeight + TabsHeight, ToolsHeight);
        manager.filterField = Filter(tools);
        var sorts = SortButtons(tools, manager);
        manager.sortByTypeUI = TypeFilter(tools);
        // The pages take what the three bands leave free, and lie on top of one another in the
        // same rectangle.
        var pages = Stretched("Pages", view, 0, 0, 0, HeaderHeight + TabsHeight + ToolsHeight);
        // Each Page call also appends to manager.screens, so the order of these three calls is the
        // order of the screens.
        global.stationOrganizer = Page<StationOrganizer>(pages, "Devarava Stations Page", manager, DevaravaManager.DevaravaScreenType.Stations, sorts);
        ((StationOrganizer)global.stationOrganizer).stationItemCellViewPrefab = EditorCellTemplates.Station(pages);
        global.sceneOrganizer = Page<SceneOrganizer>(pages, "Devarava Scenes Page", manager, DevaravaManager.DevaravaScreenType.Scenes, sorts);
        ((SceneOrganizer)global.sceneOrganizer).sceneItemCellViewPrefab = EditorCellTemplates.Scene(pages);
        var library = Page<ObjectOrganizer>(pages, "Devarava Library Page", manager, DevaravaManager.DevaravaScreenType.Library, sorts);
        library.objectItemCellCellViewPrefab = EditorCellTemplates.Asset(pages);
        // The library filters by this dropdown's value, so it needs the Dropdown component itself,
        // while the manager keeps the object to show and hide it.
        library.filterListTypeDropdown = manager.sortByTypeUI.GetComponent<Dropdown>();
        global.objectOrganizer = library;
        manager.loadingParent = Loading(view);
        PlacementOverlay(mapOverlayCanvas, manager);
        // Closed last, once the tree and its references are complete. The type filter is switched
        // off separately, so opening the view shows the sort buttons that it would otherwise
        // cover.
        view.SceneObject.SetActive(false);
        manager.sortByTypeUI.SetActive(false);
        return manager;
    }

    /// <summary>A text in the app's font at a fixed size.</summary>
    public static Text Plain(RectTransform rect, string content, float size, TextAlignment alignment = TextAlignment.Left, Color? color = null)
    {
        // Without a colour the text is drawn in Ink. It is no raycast target, so a tap on it
        // reaches the button or tab behind it.
        var text = rect.SceneObject.AddComponent<Text>();
        (text.Content, text.FontSize, text.Alignment, text.Color, text.Wrap, text.RaycastTarget) = (content, size, alignment, color ?? Ink, true, false);
        return text;
    }

    /// <summary>A rounded button with a fixed label.</summary>
    public static Button LabelButton(RectTransform rect, string label, ColorName background, Action onClick, float size = 44)
    {
        // The button is made with an empty label, and its own text child is then filled here,
        // which keeps the label out of the themed text path.
        var button = Button(rect, "", background, 30, "Heading");
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        // Theming is switched off before the label, size and colour are set, so that these fixed
        // values stand.
        text.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (text.Content, text.FontSize, text.Alignment, text.Wrap) = (label, size, TextAlignment.Center, false);
        var labelRect = text.RectTransform;
        (labelRect.OffsetMin, labelRect.OffsetMax) = (new Vector2(6, 0), new Vector2(-6, 0));
        // White on the primary background, the header's green on any other.
        text.Color = background == ColorName.PrimaryButtonBackgroundColor ? Color.White : Color.FromHex("#2F6F5E");
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A one-line input field of a row, with the app's sizes.</summary>
    public static NativeTextInput Field(RectTransform parent, string placeholder, float height = 110)
    {
        // The field is stretched over its whole parent, so the caller sets its place and width
        // through the parent's rectangle.
        var field = DefaultControls.CreateInputField(parent, placeholder);
        var rect = (RectTransform)field.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The same height goes to the layout element and to minResizeHeight below; keep the two
        // equal, or layout and input will disagree about the size of the row.
        field.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = height;
        foreach (var text in field.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSize = 42;
        var input = field.SceneObject.AddComponent<NativeTextInput>();
        (input.MultiLine, input.minResizeHeight, input.verticalPadding) = (false, height, 0);
        return input;
    }

    /// <summary>
    /// Makes a full-width strip that hangs from the view's top edge. Anchors and pivot are at the
    /// top, so the offset is negative: the tools, with top 340 and height 130, cover 340 to 470
    /// below the edge.
    /// </summary>
    private static RectTransform Band(string name, RectTransform view, float top, float height)
    {
        var band = Rect(name, view);
        (band.AnchorMin, band.AnchorMax, band.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (band.SizeDelta, band.AnchoredPosition) = (new Vector2(0, height), new Vector2(0, -top));
        return band;
    }

    private static void Header(RectTransform view, DevaravaManager manager)
    {
        var header = Band("Header", view, 0, HeaderHeight);
        header.SceneObject.AddComponent<Image>().Color = Color.FromHex("#2F6F5E");
        var back = LabelButton(Anchored("Back", header, new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(40, -20)), "\u00d7",
            ColorName.ToolButtonBackgroundColor, manager.OnBackButton, 70);
        back.Name = "Back Button";
        Plain(Stretched("Title", header, 200, 20, 40, 60), "Content Editor", 60, TextAlignment.Left, Color.White);
    }

    private static HorizontalScrollMenu Tabs(RectTransform view, DevaravaManager manager)
    {
        var band = Band("Page Selector", view, HeaderHeight, TabsHeight);
        band.SceneObject.AddComponent<Image>().Color = Color.FromHex("#E3ECE8");
        var menu = band.SceneObject.AddComponent<HorizontalScrollMenu>();
        // One action per entry of PageNames, in the same order; a missing one would fail on the
        // index in the loop below.
        Action[] shows = [manager.GoToStationsScreen, manager.GoToSceneScreen, manager.GoToObjectsScreen];
        // Each tab takes a third of the band: for i = 1 it runs from 1/3 to 2/3, less 10 units on
        // every side. The divisor is fixed at 3, so another page name needs a new divisor too.
        for (var i = 0; i < PageNames.Length; i++)
        {
            var tab = Rect(PageNames[i] + " Tab", band);
            (tab.AnchorMin, tab.AnchorMax) = (new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1));
            (tab.OffsetMin, tab.OffsetMax) = (new Vector2(10, 10), new Vector2(-10, -10));
            tab.SceneObject.AddComponent<Image>().Color = Color.FromHex("#FFFFFF").WithAlpha(0.7f);
            var group = tab.SceneObject.AddComponent<CanvasGroup>();
            Plain(Stretched("Label", tab), PageNames[i], 44, TextAlignment.Center);
            var page = new HorizontalScrollMenu.Page { selectionTransform = tab, alphaGroup = group };
            // The action is copied to a local because the listener runs after the loop. A closure
            // over i would see its final value, 3, and index past the end of shows.
            var show = shows[i];
            page.onSelectEvent.AddListener(() => show());
            menu.pages.Add(page);
        }
        return menu;
    }

    /// <summary>
    /// Fills the left 42 percent of the tools band; the sort buttons begin where it ends.
    /// </summary>
    private static NativeTextInput Filter(RectTransform tools)
    {
        var row = Rect("Filter", tools);
        (row.AnchorMin, row.AnchorMax, row.OffsetMin, row.OffsetMax) = (Vector2.Zero, new Vector2(0.42f, 1), new Vector2(30, 15), new Vector2(-10, -15));
        return Field(row, "Filter");
    }

    /// <summary>
    /// Returns the buttons in the order name, distance, order, which Page relies on by index. It
    /// also creates the add button and stores it on the manager.
    /// </summary>
    private static SceneObject[] SortButtons(RectTransform tools, DevaravaManager manager)
    {
        (string Label, Action Sort)[] sorts =
        [
            ("Name", () => SortShown(manager, list => list.SortListByName())),
            ("Distance", () => SortShown(manager, list => list.SortListByDistance())),
            ("Order", () => SortShown(manager, list => list.SortListByOrder())),
        ];
        var buttons = new SceneObject[sorts.Length];
        for (var i = 0; i < sorts.Length; i++)
        {
            // Each button is 0.14 of the band wide: the third, i = 2, runs from 0.70 to 0.84, and
            // the add button starts at 0.86.
            var rect = Rect(sorts[i].Label + " Sort", tools);
            (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0.42f + i * 0.14f, 0), new Vector2(0.56f + i * 0.14f, 1));
            (rect.OffsetMin, rect.OffsetMax) = (new Vector2(6, 20), new Vector2(-6, -20));
            buttons[i] = LabelButton(rect, sorts[i].Label, ColorName.SecondaryButtonBackgroundColor, sorts[i].Sort, 26).SceneObject;
        }
        var add = Rect("Add", tools);
        (add.AnchorMin, add.AnchorMax, add.OffsetMin, add.OffsetMax) = (new Vector2(0.86f, 0), Vector2.One, new Vector2(6, 15), new Vector2(-30, -15));
        manager.addButton = LabelButton(add, "+", ColorName.PrimaryButtonBackgroundColor, manager.AddNewListItem, 64).SceneObject;
        return buttons;
    }

    /// <summary>Sorts the shown page's list and shows it in its new order where it is scrolled to.</summary>
    private static void SortShown(DevaravaManager manager, Action<AbstractOrganizer> sort)
    {
        // The list is looked up at the tap, not when the buttons are built, so one set of buttons
        // serves all three pages. With no active screen or organizer the tap does nothing.
        if (manager.currentlyActiveScreen?.organizer is not { } list) return;
        sort(list);
        list.scrollList?.ReloadData(list.scrollList.NormalizedScrollPosition);
    }

    /// <summary>The asset-type filter of the Library page, over the sort buttons while it is shown.</summary>
    private static SceneObject TypeFilter(RectTransform tools)
    {
        // The position of an entry is its meaning: ObjectOrganizer takes 0 as no filter and
        // otherwise compares with the type's number plus 1. Entry 2, for example, lets through the
        // type numbered 1, so the entries must follow the numbering of ObjectAssetType.
        var dropdown = DefaultControls.CreateDropdown(tools, ["All", "Prefab", "Image", "Video", "VideoLoop", "Audio"]);
        var rect = (RectTransform)dropdown.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (new Vector2(0.42f, 0), new Vector2(0.86f, 1), new Vector2(6, 20), new Vector2(-6, -20));
        foreach (var text in dropdown.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSize = 36;
        dropdown.Name = "Asset Type";
        // The new value is ignored here, since the refresh reads the filters anew.
        dropdown.OnValueChanged.AddListener(_ => Global.Existing?.devaravaManager?.RefreshSortingFilters());
        return dropdown.SceneObject;
    }

    /// <summary>
    /// Builds one page with its recycling list and organizer, and adds it to the manager's screens.
    /// The manager's filter field must already be set, and sorts must hold three buttons.
    /// </summary>
    private static TOrganizer Page<TOrganizer>(RectTransform pages, string name, DevaravaManager manager, DevaravaManager.DevaravaScreenType type, SceneObject[] sorts)
        where TOrganizer : AbstractOrganizer, new()
    {
        var root = Stretched(name, pages);
        // The page starts transparent and deaf to taps but stays active; as the pages overlap, a
        // hidden one must not catch taps meant for another.
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        (group.Alpha, group.Interactable, group.BlocksRaycasts) = (0, false, false);
        var organizer = root.SceneObject.AddComponent<TOrganizer>();
        var list = Stretched("List", root, 20, 0, 20, 10).SceneObject.AddComponent<RecyclingListView>();
        list.Spacing = 24;
        organizer.scrollList = list;
        organizer.filterListInput = manager.filterField;
        (organizer.listSortByNameButton, organizer.listSortByDistanceButton, organizer.listSortByOrderButton) = (sorts[0], sorts[1], sorts[2]);
        // This builds a new collection instead of extending the old one, so a reference to screens
        // taken earlier lacks this page.
        manager.screens = [.. manager.screens, new DevaravaManager.DevaravaScreen { type = type, root = root.SceneObject, organizer = organizer }];
        return organizer;
    }

    /// <summary>
    /// The panel is 220 high: the caption keeps clear of the lower 110 and the progress text of the
    /// upper 110, so they do not overlap. It starts hidden.
    /// </summary>
    private static SceneObject Loading(RectTransform view)
    {
        var panel = Anchored("Loading", view, new Vector2(0.5f), new Vector2(520, 220));
        Panel(panel, ColorName.ToolButtonBackgroundColor, 40);
        Plain(Stretched("Caption", panel, 20, 110, 20, 20), "Loading...", 46, TextAlignment.Center, Muted);
        Plain(Stretched("Progress", panel, 20, 20, 20, 110), "", 46, TextAlignment.Center);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The crosshair over the map with its station number, confirm and cancel.</summary>
    private static void PlacementOverlay(Transform canvas, DevaravaManager manager)
    {
        // The overlay hangs on the map's canvas, outside the view, so closing the editor's view
        // does not hide it and it needs its own switch.
        var overlay = Stretched("Station Placement", canvas);
        var marker = Anchored("Crosshair", overlay, new Vector2(0.5f), new Vector2(160, 160));
        Plain(Stretched("Cross", marker), "+", 160, TextAlignment.Center, Color.FromHex("#C0572B"));
        manager.placementMarker = marker;
        manager.markerText = Plain(Anchored("Number", marker, new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(0, -40)), "", 46, TextAlignment.Center);
        // Between the map's edit and locate buttons, which stay on the map beneath the overlay.
        var bar = Anchored("Buttons", overlay, new Vector2(0.5f, 0), new Vector2(900, 140), new Vector2(0, 230));
        // In the 900 wide bar Cancel leaves 520 free on its right and so ends at 380; the place
        // button starts at 400, which leaves a gap of 20.
        LabelButton(Stretched("Cancel", bar, 0, 0, 520, 0), "Cancel", ColorName.SecondaryButtonBackgroundColor, manager.DisableStationPlacementMode, 40);
        LabelButton(Stretched("Place", bar, 400, 0, 0, 0), "Place station here", ColorName.PrimaryButtonBackgroundColor, manager.PlaceMarker, 40);
        overlay.SceneObject.SetActive(false);
        manager.stationPlacementParent = overlay.SceneObject;
    }
}
