/*
 * Builds, in code, the sleeping templates from which the editor's lists make their cells. Station,
 * Scene and Asset each create a root under the given parent, attach a manager component, store the
 * widgets they build in that component's fields, bind buttons to its methods, then deactivate the
 * root and return the manager. The manager has to be attached early, because the later steps write
 * to its fields and pass its methods as click handlers. Station and Scene start from Cell and
 * stack rows and sections in its column, while Asset places its parts by hand in a card of fixed
 * height. Nothing is kept between calls, so each call yields a separate template.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using static Quorvi.UI.GuideMode.EditorViewLayout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The cell templates of the content editor's lists: a station, a scene and an asset, each a card that takes its
/// natural height from its rows, asleep until the list copies it.
/// </summary>
internal static class EditorCellTemplates
{
    /// <summary>
    /// Height of a card row in Grid. CardTemplate also derives its label band from it, so cards
    /// placed in a row of another height would get a label of the wrong height.
    /// </summary>
    private const float CardSize = 230;
    private static readonly Color Muted = Color.FromHex("#5B6770");

    /// <summary>
    /// Builds the station template: a top row, a distance and AR row, three buttons, then a scene
    /// grid and a media grid. The card templates hang from the root and not from the grids, so a
    /// grid holds no content card of its own until one is put there.
    /// </summary>
    public static StationItemCellManager Station(Transform parent)
    {
        var (root, column) = Cell("Station Cell", parent);
        var cell = root.SceneObject.AddComponent<StationItemCellManager>();
        var top = Line(column, "Top", 100);
        cell.idText = Badge(top);
        // The side insets keep the title clear of its neighbours: the badge takes the first 100
        // units of the row and the order box the last 140, which leaves gaps of 30 and 20.
        cell.titleText = Plain(Stretched("Title", top, 130, 0, 160, 0), "", 50);
        cell.titleText.RaycastTarget = true;
        var order = Anchored("Order", top, new Vector2(1, 0.5f), new Vector2(140, 90));
        order.SceneObject.AddComponent<Image>().Color = Color.FromHex("#E3ECE8");
        cell.stationOrder = Plain(Stretched("Number", order), "", 42, TextAlignment.Center);
        // The hit area is the whole 140 by 90 box and not just the digits inside it.
        cell.stationOrderHitCollider = order.SceneObject;
        var second = Line(column, "Place", 80);
        cell.distanceText = Plain(Stretched("Distance", second, 0, 0, 520, 0), "", 40, TextAlignment.Left, Muted);
        cell.distanceText.RaycastTarget = true;
        // On a row 928 wide (1000 less two paddings of 36) the distance ends at 408, this label
        // runs from 520 to 728 and the 160-wide switch starts at 768. Widening one means changing
        // the insets of the others.
        Plain(Stretched("AR Label", second, 520, 0, 200, 0), "AR", 40, TextAlignment.Right, Muted);
        cell.arSlider = Switch(second);
        // The slider moves in whole steps between 0 and 1, so any threshold between them turns its
        // number into on or off.
        cell.arSlider.OnValueChanged.AddListener(value => cell.OnToggleAR(value > 0.5f));
        var buttons = Line(column, "Buttons", 100);
        cell.devaravaARPreviewButton = Button3(buttons, 0, "Show in AR", cell.ShowInAR);
        // Shares slot 0 and the ShowInAR handler with the button above and differs in its label.
        // The two lie exactly on top of each other, so they are kept in separate fields to be
        // shown or hidden individually.
        cell.devaravaNoARPreviewButton = Button3(buttons, 0, "Show", cell.ShowInAR);
        Button3(buttons, 1, "Thumbnail", cell.SelectStationThumbnail);
        Button3(buttons, 2, "Delete", cell.DeleteStation);
        var scenes = Section(column, "Scenes");
        cell.devaravaStationSceneParent = Grid(scenes, "Scene Grid");
        cell.devaravaStationScenePrefab = CardTemplate(root, "Scene Card");
        var media = Section(column, "Media");
        // The notes row is created before the grid because the section stacks its children in
        // creation order, which puts the notes above the media cards.
        cell.notesItemField = NotesField(media);
        cell.devaravaMediaObjectParent = Grid(media, "Media Grid");
        cell.devaravaMediaObjectPrefab = CardTemplate(root, "Media Card");
        cell.addContentCard = AddCardTemplate(root);
        root.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Builds the scene template on the same plan as Station, with four value rows and a single
    /// grid of objects. Rows appear in the order they are created here, so moving a call moves the
    /// row.
    /// </summary>
    public static SceneItemCellManager Scene(Transform parent)
    {
        var (root, column) = Cell("Scene Cell", parent);
        var cell = root.SceneObject.AddComponent<SceneItemCellManager>();
        var top = Line(column, "Top", 100);
        cell.idText = Badge(top);
        cell.titleText = Plain(Stretched("Title", top, 130, 0, 0, 0), "", 50);
        cell.titleText.RaycastTarget = true;
        var second = Line(column, "Place", 80);
        cell.distanceText = Plain(Stretched("Distance", second, 0, 0, 560, 0), "", 40, TextAlignment.Left, Muted);
        Plain(Stretched("Station Caption", second, 420, 0, 200, 0), "Station", 40, TextAlignment.Right, Muted);
        var station = Anchored("Station", second, new Vector2(1, 0.5f), new Vector2(180, 76));
        station.SceneObject.AddComponent<Image>().Color = Color.FromHex("#E3ECE8");
        // One object plays two parts: it is the button for assigning a station and, through its
        // transform, the parent of the station numbers shown inside it.
        cell.assignToStationButton = station.SceneObject;
        cell.devaravaStationsNumbersParent = station;
        // The number's template lies beside the parent, whose children are the shown numbers the usage check replaces.
        cell.devaravaStationsNumbersTemplate = Plain(Stretched("Station Number", root), "", 40, TextAlignment.Center);
        // The root is itself the layout column, so without this flag an awake number parented
        // there would be stacked as one more row.
        cell.devaravaStationsNumbersTemplate.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        cell.devaravaStationsNumbersTemplate.SceneObject.SetActive(false);
        cell.dateItemField = ValueField(column, "Date", "Add a date");
        cell.locationItemField = ValueField(column, "Location", "Add a location");
        cell.descriptionItemField = ValueField(column, "Description", "Add a description");
        cell.audioItemField = ValueField(column, "Narration", "Choose the narration");
        var buttons = Line(column, "Buttons", 100);
        Button3(buttons, 0, "Show in AR", cell.ShowInAR);
        Button3(buttons, 1, "Empty", cell.DeleteAllObjects);
        Button3(buttons, 2, "Delete", cell.DeleteScene);
        var objects = Section(column, "Objects");
        cell.devaravaSceneObjectParent = Grid(objects, "Object Grid");
        cell.devaravaSceneObjectPrefab = CardTemplate(root, "Object Card");
        cell.addContentCard = AddCardTemplate(root);
        root.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Builds the asset template. Its height is fixed by ObjectOrganizer.AssetCellHeight instead of
    /// growing from rows, and its text and progress insets are computed from that same constant, so
    /// they follow when it changes.
    /// </summary>
    public static ObjectItemCellManager Asset(Transform parent)
    {
        var root = Rect("Asset Cell", parent);
        root.SizeDelta = new Vector2(1000, ObjectOrganizer.AssetCellHeight);
        Panel(root, ColorName.ToolButtonBackgroundColor, 40);
        var cell = root.SceneObject.AddComponent<ObjectItemCellManager>();
        var picture = Stretched("Thumbnail", root, 40, 200, 40, 40);
        cell.vedodovivaImage = picture.SceneObject.AddComponent<RawImage>();
        var fitter = picture.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = AspectMode.FitInParent;
        // This helper works through two references, to the image and to the fitter, so both
        // components are created first and handed over in the next statement.
        cell.vedodovivaImageAspectFitter = picture.SceneObject.AddComponent<RawImageAspectFitter>();
        (cell.vedodovivaImageAspectFitter.rawImage, cell.vedodovivaImageAspectFitter.aspectRatioFitter) = (cell.vedodovivaImage, fitter);
        // Insets of 90 and height minus 190 leave a band exactly 100 high whatever the cell
        // height. On a card 1000 wide the path ends at 700, where the type text begins.
        cell.titleText = Plain(Stretched("Path", root, 40, 90, 300, ObjectOrganizer.AssetCellHeight - 190), "", 40);
        cell.typeText = Plain(Stretched("Type", root, 700, 90, 40, ObjectOrganizer.AssetCellHeight - 190), "", 40, TextAlignment.Right, Muted);
        // Uses the same arithmetic as the texts: 60 and height minus 80 leave a strip 20 high, 10
        // units away from the text band.
        var progress = Stretched("Progress", root, 40, 60, 40, ObjectOrganizer.AssetCellHeight - 80);
        cell.loadingProgressBG = progress.SceneObject.AddComponent<Image>();
        cell.loadingProgressBG.Color = Color.FromHex("#2F6F5E").WithAlpha(0.4f);
        var tap = root.SceneObject.AddComponent<Button>();
        // The background is looked up here and not added, so a RoundedRect has to be on the root
        // before this line runs.
        tap.TargetGraphic = root.SceneObject.GetComponent<RoundedRect>();
        tap.OnClick.AddListener(cell.OnSelect);
        root.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>A white card whose column of rows gives its height.</summary>
    private static (RectTransform Root, RectTransform Column) Cell(string name, Transform parent)
    {
        var root = Rect(name, parent);
        // A width to lay the template out at until the list gives its cells the list's width.
        root.SizeDelta = new Vector2(1000, 600);
        Panel(root, ColorName.ToolButtonBackgroundColor, 40);
        var column = Column(root, 16, new RectOffset(36, 36, 30, 30));
        // Lets the column set each row's height from what the row asks for. Section and Grid do
        // the same, and that chain is what carries a growing grid up into the height of the card.
        column.ChildControlHeight = true;
        var fitter = root.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // While disabled, the fitter does not resize the card, so the template stays at the height
        // of 600 set above until other code enables it.
        fitter.Enabled = false;
        root.SceneObject.AddComponent<LayoutElement>();
        // Root and column are the same object. Whatever is parented to the root therefore also
        // belongs to the column's layout, and the card templates placed there take no space
        // because they are inactive.
        return (root, root);
    }

    /// <summary>
    /// Puts the column first, where Row expects the name first, so the builders read with the
    /// parent in front.
    /// </summary>
    private static RectTransform Line(RectTransform column, string name, float height) => Row(name, column, height);

    private static Text Badge(RectTransform row)
    {
        var badge = Anchored("ID", row, new Vector2(0, 0.5f), new Vector2(100, 90));
        Panel(badge, ColorName.PrimaryButtonBackgroundColor, 45);
        return Plain(Stretched("Number", badge), "", 44, TextAlignment.Center, Color.White);
    }

    /// <summary>
    /// Makes an on/off switch from a standard slider, pinned by its right edge to the middle of the
    /// row's right side, so it stays there at any row width.
    /// </summary>
    private static Slider Switch(RectTransform row)
    {
        var slider = DefaultControls.CreateSlider(row);
        var rect = (RectTransform)slider.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f),
            new Vector2(160, 60), Vector2.Zero);
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (0, 1, true);
        return slider;
    }

    /// <summary>
    /// Places a button in one of three equal slots of a row; index must be 0, 1 or 2. Index 1, for
    /// example, spans one third to two thirds of the width, and the inset of 8 on each side leaves
    /// 16 between neighbours. Index 2 takes the inactive colour, which both callers use for Delete.
    /// </summary>
    private static SceneObject Button3(RectTransform row, int index, string label, Action onClick)
    {
        var rect = Rect(label, row);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (new Vector2(index / 3f, 0), new Vector2((index + 1) / 3f, 1), new Vector2(8, 8), new Vector2(-8, -8));
        return LabelButton(rect, label, index == 2 ? ColorName.SecondaryButtonInactiveBGColor : ColorName.SecondaryButtonBackgroundColor, onClick, 36).SceneObject;
    }

    /// <summary>A titled part of a cell whose rows stack under the title.</summary>
    private static RectTransform Section(RectTransform column, string title)
    {
        var section = Rect(title + " Section", column);
        Column(section, 10, new RectOffset(0, 0, 0, 0)).ChildControlHeight = true;
        Plain(Row(title + " Title", section, 60), title, 38, TextAlignment.Left, Muted);
        return section;
    }

    /// <summary>The grid of cards: rows of three, each row a strip of equal cards.</summary>
    private static Transform Grid(RectTransform section, string name)
    {
        var grid = Rect(name, section);
        Column(grid, 12, new RectOffset(0, 0, 0, 0)).ChildControlHeight = true;
        var layout = grid.SceneObject.AddComponent<DevaravaDynamicGridLayout>();
        var row = Row("Card Row", grid, CardSize);
        // Force-expand and equal weights share the row evenly: three cards on a strip 928 wide get
        // (928 - 2 × 12) / 3, about 301 each.
        var strip = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (strip.Spacing, strip.ChildControlWidth, strip.ChildControlHeight, strip.ChildForceExpandWidth, strip.ChildForceExpandHeight) = (12, true, true, true, true);
        row.SceneObject.SetActive(false);
        layout.layoutParentPrefab = row.SceneObject;
        var filler = Rect("Filler Card", grid);
        // Same weight as a real card, so a row with one card and two fillers still gives that card
        // a third of the width instead of all of it.
        filler.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        filler.SceneObject.SetActive(false);
        // The sleeping row and filler are children of the grid itself, so code that walks or
        // clears the grid's children will meet them and must leave them in place.
        layout.fillerCardPrefab = filler.SceneObject;
        return grid;
    }

    /// <summary>
    /// Builds a sleeping card for a grid and hands its parts to a DevaravaContentInfo. The card
    /// sets no size of its own, just an equal share of width, and takes its height from the row it
    /// is put in.
    /// </summary>
    private static DevaravaContentInfo CardTemplate(RectTransform cell, string name)
    {
        var card = Rect(name, cell);
        card.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var info = card.SceneObject.AddComponent<DevaravaContentInfo>();
        var background = Stretched("Background", card);
        background.SceneObject.AddComponent<Image>().Color = Color.FromHex("#E3ECE8");
        info.background = background;
        var picture = Stretched("Thumbnail", background, 10, 70, 10, 10);
        info.thumbnail = picture.SceneObject.AddComponent<RawImage>();
        // With a card 230 high, insets of 6 and 160 leave a band 64 high for the label, ending
        // where the thumbnail's inset of 70 begins with 6 units to spare.
        Plain(Stretched("Label", background, 10, 6, 10, CardSize - 70), "", 30, TextAlignment.Center);
        // Negative insets push the shadow 8 units beyond each edge of the card; it starts hidden,
        // like the remove button below.
        var shadow = Stretched("Shadow", card, -8, -8, -8, -8);
        info.uiShadowImage = shadow.SceneObject.AddComponent<Image>();
        info.uiShadowImage.Color = Color.Black.WithAlpha(0.2f);
        shadow.SceneObject.SetActive(false);
        var popped = Anchored("Remove", card, Vector2.One, new Vector2(80, 80), new Vector2(-10, -10));
        LabelButton(popped, "\u00d7", ColorName.SelvoButtonBackgroundColor, info.OnDeleteButton, 50);
        popped.SceneObject.SetActive(false);
        info.poppedOutUI = popped.SceneObject;
        card.SceneObject.SetActive(false);
        return info;
    }

    /// <summary>
    /// Builds the plus card with the same width weight as a content card, so it can stand in a card
    /// row without upsetting the even split.
    /// </summary>
    private static SceneObject AddCardTemplate(RectTransform cell)
    {
        var card = Rect("Add Card", cell);
        card.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        card.SceneObject.AddComponent<Image>().Color = Color.FromHex("#F7F5F0");
        Plain(Stretched("Plus", card), "+", 90, TextAlignment.Center, Muted);
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>A labelled value of a cell: the value (editable or read-only) or, unassigned, a line that offers to add one.</summary>
    private static DevaravaItemField ValueField(RectTransform column, string title, string offer)
    {
        var row = Row(title, column, 120);
        var field = row.SceneObject.AddComponent<DevaravaItemField>();
        field.title = Plain(Stretched("Title", row, 0, 0, 760, 0), title, 36, TextAlignment.Left, Muted);
        // The assigned and unassigned boxes use identical insets and cover the same area, so
        // showing both would overlap them. The 100 kept free at the side leaves room for the
        // 90-wide add button.
        var assigned = Stretched("Assigned", row, 250, 0, 100, 0);
        field.Assigned = assigned.SceneObject;
        field.valueInputField = Field(assigned, title);
        field.valueInputField.OnEndEdit += field.UpdateValue;
        field.valueLabel = Plain(Stretched("Value", assigned), "", 40);
        // The input field and this label share one box. The label starts hidden, so a new field is
        // editable until the read-only form is switched in.
        field.valueLabel.SceneObject.SetActive(false);
        var unassigned = Stretched("Unassigned", row, 250, 0, 100, 0);
        field.Unassigned = unassigned.SceneObject;
        Plain(Stretched("Offer", unassigned), offer, 38, TextAlignment.Left, Muted);
        var add = Anchored("Add", row, new Vector2(1, 0.5f), new Vector2(90, 90));
        LabelButton(add, "+", ColorName.SecondaryButtonBackgroundColor, field.OnAddButtonPressed, 50);
        // Tapping anywhere on the offer runs the same handler as the plus button, giving a much
        // larger target.
        unassigned.SceneObject.AddComponent<Button>().OnClick.AddListener(field.OnAddButtonPressed);
        return field;
    }

    private static DevaravaItemField NotesField(RectTransform section) => ValueField(section, "Notes", "Add notes for visitors");
}
