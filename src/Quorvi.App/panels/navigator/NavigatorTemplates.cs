/*
 * Builds the map panel's elements in code and hands their components the references they work with
 * at run time. The station row comes first: its root is passed to the navigator and to the nearby
 * list, which keep it as a template instead of making it a child. PoiNavigatorComponent.Start
 * later clones it under the entry origin set here, so the row must still exist by then. Sizes and
 * insets are fixed numbers that depend on one another across the methods, and no state is kept
 * between calls.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;
using Color = Quorvi.Engine.Color;

namespace Quorvi.UI;

/// <summary>
/// The templates of the map's panel content: a station row (picture, title, distance), the navigator with its header,
/// row and GO button, and the nearby list with its heading.
/// </summary>
public static class NavigatorTemplates
{
    public const string GoTerm = "POI.Navigator.Go";
    public const string NearbyTitleTerm = "POI.NearbyStations.Title";
    public const float RowHeight = 190;
    public const float NavigatorHeight = 300;
    /// <summary>
    /// The upper limit for the distance text's automatic sizing, not a fixed size.
    /// </summary>
    public const float DistanceFontSize = 44;

    /// <summary>A station row; the picture is square at the left, the distance at the right.</summary>
    public static SceneObject StationRow(string name = "Station Entry")
    {
        var template = SceneObject.CreateTemplate(name);
        var rect = UIElement.RectOf(template);
        rect.SizeDelta = new Vector2(1000, RowHeight);
        // The same height is given twice: as the rect's own size and as the preferred height that
        // a surrounding layout group reads. Change both together.
        template.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        // Takes the pointer for the whole row; the picture's mask, image and wheel have raycasts
        // off so that they don't intercept it.
        var background = template.AddComponent<EmptyGraphic>();
        background.RaycastTarget = true;
        var entry = template.AddComponent<PoiStationEntry>();
        var picture = Anchored("Thumbnail", rect, new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(60, 0));
        picture.Pivot = new Vector2(0, 0.5f);
        var mask = picture.SceneObject.AddComponent<RoundedRect>();
        (mask.Radius, mask.Color, mask.RaycastTarget) = (24, Color.FromHex("#E4E1D8"), false);
        var image = Stretched("Image", picture).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        entry.thumbnailImage = image;
        var wheel = Anchored("Loading", picture, new Vector2(0.5f), new Vector2(80, 80)).SceneObject.AddComponent<Text>();
        (wheel.Content, wheel.FontSize, wheel.Alignment, wheel.Color, wheel.RaycastTarget) = ("\u21BB", 64, TextAlignment.Center, Color.FromHex("#2F6F5E"), false);
        wheel.SceneObject.SetActive(false);
        entry.loadingWheel = wheel.SceneObject;
        // The insets clear both neighbours: the picture ends at 60 + 150 = 210, before 240, and
        // the distance takes 20 + 190 = 210 at the right, within 230.
        entry.stationTitle = Aligned(Label(Stretched("Title", rect, 240, 20, 230, 20), "Subtitle"), TextAlignment.Left);
        entry.distanceText = Aligned(Label(Anchored("Distance", rect, new Vector2(1, 0.5f), new Vector2(190, 90), new Vector2(-20, 0)), "Body"), TextAlignment.Right);
        entry.distanceText.RectTransform.Pivot = new Vector2(1, 0.5f);
        entry.distanceText.AutoSizeMax = DistanceFontSize;
        return template;
    }

    /// <summary>The navigator: its header over the current station's row, the GO button at the right.</summary>
    public static SceneObject Navigator(SceneObject stationRow)
    {
        var template = SceneObject.CreateTemplate("Navigator");
        var rect = UIElement.RectOf(template);
        rect.SizeDelta = new Vector2(1000, NavigatorHeight);
        template.AddComponent<LayoutElement>().PreferredHeight = NavigatorHeight;
        var navigator = template.AddComponent<PoiNavigatorComponent>();
        var header = Aligned(Label(Anchored("Header", rect, new Vector2(0, 1), new Vector2(700, 80), new Vector2(60, -10)), "Body"), TextAlignment.Left);
        header.RectTransform.Pivot = new Vector2(0, 1);
        navigator.header = header.SceneObject.AddComponent<LocalizedText>();
        // Only a starting value: UpdateValues sets the term again according to whether the station
        // was picked by hand.
        navigator.header.Term = PoiNavigatorComponent.NearestStationTerm;
        // The header ends 10 + 80 = 90 below the top, so 300 - 90 - 10 leaves 200 for a row of
        // 190. The 250 at the right clears the button's 40 + 200.
        var origin = Stretched("Entry Origin", rect, 0, 10, 250, 90);
        Column(origin, 0, new RectOffset(0, 0, 0, 0));
        navigator.entryOrigin = origin;
        navigator.stationEntryTemplate = stationRow;
        // Starts in the inactive colour to match isActive, which is false at first; later repaints
        // go through goButtonColorTheming.
        var go = Button(Anchored("GO Button", rect, new Vector2(1, 0.5f), new Vector2(200, 150), new Vector2(-40, -40)), GoTerm, ColorName.SecondaryButtonInactiveBGColor, 75);
        UIElement.RectOf(go.SceneObject).Pivot = new Vector2(1, 0.5f);
        navigator.goButton = go;
        navigator.goButtonColorTheming = go.GetComponent<ApplyColorTheming>();
        return template;
    }

    /// <summary>The nearby list: rows in a column, three by default.</summary>
    public static SceneObject NearbyList(SceneObject stationRow)
    {
        var template = SceneObject.CreateTemplate("Nearby Stations");
        var rect = UIElement.RectOf(template);
        Column(rect, 0, new RectOffset(0, 0, 0, 20));
        // The height follows the rows instead of being fixed: three rows of 190 plus the padding
        // of 20 give 590.
        template.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var list = template.AddComponent<PoiStationsListComponent>();
        (list.StationEntryTemplate, list.entryOrigin) = (stationRow, rect);
        return template;
    }

    /// <summary>
    /// The heading is a template of its own, outside the list's column; its inset of 60 lines up
    /// with the row's picture.
    /// </summary>
    public static SceneObject NearbyTitle()
    {
        var template = SceneObject.CreateTemplate("Nearby Stations Title");
        var rect = UIElement.RectOf(template);
        rect.SizeDelta = new Vector2(1000, 90);
        template.AddComponent<LayoutElement>().PreferredHeight = 90;
        Aligned(Label(Stretched("Title", rect, 60, 0, 60, 0), "Subtitle", NearbyTitleTerm), TextAlignment.Left);
        return template;
    }

    /// <summary>
    /// Clears the theming's alignment flag along with setting the alignment, so that theming
    /// doesn't replace it. The text must carry an ApplyTextTheming, or this throws.
    /// </summary>
    private static Text Aligned(Text text, TextAlignment alignment)
    {
        (text.GetComponent<ApplyTextTheming>()!.setAlignment, text.Alignment) = (false, alignment);
        return text;
    }
}
