/*
 * Builds the templates for the scene dots, the selector, the video controls and the text rows of
 * the station panel. PanelBlocksLayout.Build calls each SceneObject-returning method once with the
 * inactive holder. Each makes a root rectangle there, adds the block component to that root,
 * creates the child parts and stores them in the block's fields, so the root carries all its
 * wiring when PanelTemplates.Queue copies it. The dot and the title cell are prefabs of their own,
 * placed directly under the holder and referenced by their block.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>The templates of the scene selector, the progress row, the video controls and the texts.</summary>
public static partial class PanelBlocksLayout
{
    /// <summary>One dot per scene, centred in a row.</summary>
    private static SceneObject Progress(Transform holder)
    {
        var rect = Element("Scene Progress", holder, ProgressHeight);
        var block = rect.SceneObject.AddComponent<PoiSceneProgressComponent>();
        var row = Stretched("Symbols", rect);
        // The group only positions the dots. With size control and expansion off they keep their
        // own 22 by 22, so five scenes take 5 × 22 + 4 × 18 = 182 units in the middle of the row.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (layout.Spacing, layout.ChildAlignment) = (18, Alignment.MiddleCenter);
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        // Parented to the holder and not to the row, so the row starts empty and a copy of the
        // template brings no extra dot.
        var symbol = Rect("Scene Symbol", holder);
        symbol.SizeDelta = new Vector2(SymbolSize, SymbolSize);
        var dot = symbol.SceneObject.AddComponent<RoundedRect>();
        (dot.FullyRounded, dot.RaycastTarget) = (true, false);
        // Inactive in its own right, not just through the holder, so a copy that keeps this state
        // has to be activated by whoever makes it.
        symbol.SceneObject.SetActive(false);
        (block.sceneSymbolPrefab, block.origin) = (dot, row);
        return rect.SceneObject;
    }

    /// <summary>Back and forward buttons either side of a strip of scene titles, one title as wide as the strip.</summary>
    private static SceneObject Selector(Transform holder)
    {
        var rect = Element("Scene Selector", holder, SelectorHeight);
        var block = rect.SceneObject.AddComponent<PoiSelectorComponent>();
        // The strip first, so that the buttons at its ends are drawn over it.
        var strip = Rect("Titles", rect);
        (strip.AnchorMin, strip.AnchorMax, strip.OffsetMin, strip.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(140, 0), new Vector2(-140, 0));
        strip.SceneObject.AddComponent<EmptyGraphic>();
        // The insets of 140 leave a 1000-wide selector a strip of 720. Snapping makes the list
        // settle on a title instead of resting between two.
        var list = strip.SceneObject.AddComponent<RecyclingListView>();
        list.Orientation = ListOrientation.Horizontal;
        (list.Snapping, list.SnapTweenTime) = (true, 0.25f);
        block.hScroller = list;
        // The cell goes under the holder, not into the strip, so the list's own content starts
        // without it.
        block.cellViewPrefab = TitleCell(holder);
        var back = ButtonHolder("Back Holder", rect, new Vector2(0, 0.5f), new Vector2(60, 0));
        var backButton = IconButton("Back Button", back, PanelIcons.Back, new Vector2(0.5f, 0.5f), 110, Vector2.Zero);
        // Handlers on the block itself, so that each copy of the template steps its own selector.
        backButton.OnClick.AddListener(block.OnBackButton);
        var forward = ButtonHolder("Forward Holder", rect, new Vector2(1, 0.5f), new Vector2(-60, 0));
        var forwardButton = IconButton("Forward Button", forward, PanelIcons.Forward, new Vector2(0.5f, 0.5f), 110, Vector2.Zero);
        forwardButton.OnClick.AddListener(block.OnForwardButton);
        (block.backButton, block.forwardButton) = ((RectTransform)backButton.Transform, (RectTransform)forwardButton.Transform);
        // GetComponent looks on the button's own object, so this is not the theming that
        // IconButton puts on the Icon child.
        block.themingComponent = backButton.GetComponent<ApplyColorTheming>();
        (block.forwardSprite, block.backSprite, block.backToMapSprite, block.backToMapFirst) = (PanelIcons.Forward, PanelIcons.Back, PanelIcons.BackToMap, PanelIcons.BackToMap);

        return rect.SceneObject;
    }

    /// <summary>
    /// A 120-unit box for one selector button. The caller mirrors the two ends: anchor x 0 with
    /// offset 60 at the left, anchor x 1 with offset -60 at the right, both at mid-height.
    /// </summary>
    private static RectTransform ButtonHolder(string name, RectTransform parent, Vector2 anchor, Vector2 position) =>
        Anchored(name, parent, anchor, new Vector2(120, 120), position);

    /// <summary>
    /// Makes the prefab for one title of the selector's list and returns its view, which is what
    /// the block's cellViewPrefab field takes.
    /// </summary>
    private static SelectorCellView TitleCell(Transform holder)
    {
        var cell = Rect("Title Cell", holder);
        var background = Panel(cell, ColorName.ViewBackgroundColor, 0);
        // The whole cell takes touches, not only the area covered by the title's letters.
        background.RaycastTarget = true;
        var view = cell.SceneObject.AddComponent<SelectorCellView>();
        view.cellText = Label(Stretched("Title", cell, 10, 0, 10, 0), "Heading");
        // The theming must give up the alignment before the centring below is set, or it could
        // replace it. The lookup relies on Label having added the component and throws if it is
        // absent. Auto-sizing then fits the title between 28 and 44.
        view.cellText.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        (view.cellText.Alignment, view.cellText.AutoSize, view.cellText.AutoSizeMin, view.cellText.AutoSizeMax) = (TextAlignment.Center, true, 28, 44);
        cell.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The play/pause/replay button with its label, and the video's progress bar.</summary>
    private static SceneObject Video(Transform holder)
    {
        var rect = Element("Video Controls", holder, VideoHeight);
        var block = rect.SceneObject.AddComponent<PoiVideoComponent>();
        var button = Anchored("Video Button", rect, new Vector2(0, 0.5f), new Vector2(560, 100));
        // The radius of 50 is half the button's height of 100, which makes its ends full half
        // circles.
        var face = Panel(button, ColorName.SecondaryButtonBackgroundColor, 50);
        var press = button.SceneObject.AddComponent<Button>();
        press.TargetGraphic = face;
        // Bound to the block on the same template root, like the selector's handlers, so a copy's
        // button should reach the copy's own block.
        press.OnClick.AddListener(block.OnVideoRePlayButton);
        var glyph = Anchored("Icon", button, new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(40, 0));
        block.playButton = glyph.SceneObject.AddComponent<Image>();
        (block.playButton.Sprite, block.playButton.RaycastTarget) = (PanelIcons.Play, false);
        var iconTheming = glyph.SceneObject.AddComponent<ApplyColorTheming>();
        // The colour name has to be set before ApplyTheme, which colours the icon from it at once.
        iconTheming.colorName = ColorName.SecondaryButtonForegroundColor.ToString();
        iconTheming.ApplyTheme(false);
        // The label runs from 100, clear of the icon (40 + 50 = 90), to 20 short of the right end:
        // 440 of the button's 560 units.
        var label = Rect("Label", button);
        (label.AnchorMin, label.AnchorMax, label.OffsetMin, label.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-20, 0));
        block.playButtonText = Label(label, "Button");
        block.playButtonText.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        block.playButtonText.Alignment = TextAlignment.Left;
        block.playButtonText.Color = Color.FromHex("#1F2933");
        // Disabled only after the fixed dark colour is set, so that theming does not put a theme
        // colour back over it.
        block.playButtonText.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (block.playSprite, block.pauseSprite, block.replaySprite) = (PanelIcons.Play, PanelIcons.Pause, PanelIcons.Replay);
        var bar = Rect("Progress", rect);
        (bar.AnchorMin, bar.AnchorMax, bar.OffsetMin, bar.OffsetMax) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(600, -8), new Vector2(0, 8));
        // ProgressBar turns the 16-high rectangle into the track and returns the fill image, empty
        // at first. The block keeps the fill, since its FillAmount is what shows progress.
        block.progressBar = ProgressBar("Fill", bar);
        return rect.SceneObject;
    }

    /// <summary>The scene's date at the left and its place at the right.</summary>
    private static SceneObject DateAndPlace(Transform holder)
    {
        var rect = Element("Date And Place", holder, DateAndPlaceHeight);
        var block = rect.SceneObject.AddComponent<PoiHorizontalTextComponent>();
        block.leftAlignedText = HalfLabel(rect, "Date", 0, TextAlignment.Left);
        block.rightAlignedText = HalfLabel(rect, "Place", 0.5f, TextAlignment.Right);
        return rect.SceneObject;
    }

    /// <summary>
    /// Covers half the row through anchors alone, so it follows the row's width: from 0 gives the
    /// left half, 0.5 the right, each 500 units in a row of 1000. A value above 0.5 would run past
    /// the right edge.
    /// </summary>
    private static Text HalfLabel(RectTransform rect, string name, float from, TextAlignment alignment)
    {
        var half = Rect(name, rect);
        (half.AnchorMin, half.AnchorMax, half.OffsetMin, half.OffsetMax) = (new Vector2(from, 0), new Vector2(from + 0.5f, 1), Vector2.Zero, Vector2.Zero);
        var text = Label(half, "Subtitle");
        text.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>The description, as high as its wrapped text; its links take taps.</summary>
    private static SceneObject Description(Transform holder)
    {
        // Uses Rect rather than Element, so no fixed preferred height is set and the text can
        // decide it.
        var rect = Rect("Description", holder);
        var block = rect.SceneObject.AddComponent<PoiTextComponent>();
        block.text = Label(rect, "Body");
        block.text.RaycastTarget = true;
        return rect.SceneObject;
    }

    private static SceneObject Separator(Transform holder)
    {
        var rect = Element("Separator", holder, SeparatorHeight);
        // The width of 0 counts once the anchors below spread from 0 to 1: it then means no
        // difference from the row's width, so the line spans the row, 3 units high.
        var line = Anchored("Line", rect, new Vector2(0.5f, 0.5f), new Vector2(0, 3));
        (line.AnchorMin, line.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        var image = line.SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (Color.FromHex("#E1E4E8"), false);
        return rect.SceneObject;
    }
}
