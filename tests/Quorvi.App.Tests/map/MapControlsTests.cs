/*
 * Measures where the map's buttons and attribution stand relative to the station panel's sheet
 * while it opens, closes and disappears. The helpers find elements by name and convert between
 * canvas units and screen pixels, because corners are read in pixels while paddings and anchored
 * positions are in canvas units. Each test moves the sheet, advances the clock and compares
 * positions, usually to one decimal.
 */
using System.Numerics;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.UI;

namespace Quorvi.App.Tests.map;

/// <summary>
/// The map's buttons and attribution in the main scene keep above the station panel's sheet: as it opens, while it
/// moves, closed to its handle, and back at their own places when it goes.
/// </summary>
public sealed class MapControlsTests
{
    /// <summary>
    /// Inactive objects are included in the search, so a hidden button can still be found and
    /// checked.
    /// </summary>
    private static RectTransform Element(MapApp app, string name) =>
        (RectTransform)app.Global.mapUIController!.SceneObject.FindChildByName(name, includeInactive: true)!.Transform;

    private static PoiPanelLayoutController Sheet(MapApp app) => app.Global.poiPanel!.GetComponent<PoiPanelLayoutController>()!;

    /// <summary>Screen pixels per canvas unit.</summary>
    private static float Scale(MapApp app) => Sheet(app).canvas!.LocalScale.Y;

    /// <summary>The element's bottom edge, in screen pixels above the sheet's top edge.</summary>
    private static float HeightAboveSheet(MapApp app, string name) =>
        Element(app, name).GetWorldCorners()[0].Y - Sheet(app).panel!.Position.Y;

    [Fact]
    public void The_buttons_and_the_attribution_stay_their_padding_above_the_sheet_as_it_opens_and_closes_and_return_when_it_goes()
    {
        using var app = new MapApp([new FixtureStation("001", 30)]);
        var sheet = Sheet(app);
        // The padding is given in canvas units, so it is scaled to pixels to match
        // HeightAboveSheet.
        var padding = MapSceneSetup.PushAwayPadding * Scale(app);
        string[] elements = [MapSceneSetup.ButtonsName, MapSceneSetup.AttributionName];
        Assert.True(app.Global.poiPanel!.IsVisible());

        sheet.Show(false, 0, null);
        // After 0.1 seconds the sheet is still moving, so this catches elements that would only
        // catch up at the end.
        app.Advance(0.1);
        Assert.True(sheet.isAnimating);
        foreach (var name in elements) Assert.Equal(padding, HeightAboveSheet(app, name), 1);
        app.Advance(0.5);
        foreach (var name in elements) Assert.Equal(padding, HeightAboveSheet(app, name), 1);

        // With false the sheet drops to its lower bound and stays as a handle, so the elements
        // still rest above it. With true, further down, it goes away altogether.
        sheet.Hide(false, null);
        app.Advance(0.6);
        Assert.Equal(sheet.GetLowerBound(), sheet.Height, 1);
        foreach (var name in elements) Assert.Equal(padding, HeightAboveSheet(app, name), 1);

        sheet.Hide(true, null);
        app.Advance(0.6);
        // Both stand 40 units in from their corner: the negative x belongs to the buttons at the
        // right, the positive one to the attribution at the left.
        Assert.Equal([new Vector2(-40, 40), new Vector2(40, 40)], elements.Select(name => Element(app, name).AnchoredPosition));
    }

    [Fact]
    public void On_a_turned_tablet_the_sheet_along_the_left_lifts_the_attribution_and_leaves_the_buttons_at_the_right_where_they_were()
    {
        var turnable = MapApp.DefaultSettings();
        (turnable.allowLandscapeLeft, turnable.allowLandscapeRight) = (true, true);
        using var app = new MapApp([new FixtureStation("001", 30)], turnable, DeviceProfile.Tablet);
        var screen = app.Engine.Screen;

        // Taking the larger side as the width gives landscape whichever way the device started.
        screen.Resize(Math.Max(screen.Width, screen.Height), Math.Min(screen.Width, screen.Height));
        app.Advance(1);
        Sheet(app).Show(false, 0, null);
        app.Advance(0.6);

        // The sheet's right edge lies left of the buttons' left edge. As they do not overlap, the
        // buttons keep their place while the attribution, on the sheet's side, is lifted.
        Assert.True(Sheet(app).panel!.GetWorldCorners()[2].X < Element(app, MapSceneSetup.ButtonsName).GetWorldCorners()[0].X);
        Assert.Equal(new Vector2(-40, 40), Element(app, MapSceneSetup.ButtonsName).AnchoredPosition);
        Assert.Equal(MapSceneSetup.PushAwayPadding * Scale(app), HeightAboveSheet(app, MapSceneSetup.AttributionName), 1);
    }

    [Fact]
    public void A_hidden_button_leaves_no_gap_in_the_stack()
    {
        using var app = new MapApp([], guide: true);
        app.Global.guideModeController!.EnableGuideMode(true);
        // Removes the sheet first, so that it does not push the stack while the gaps are measured.
        Sheet(app).Hide(true, null);
        app.Advance(0.6);

        var (editor, home, locate) = (Element(app, MapUIController.DevaravaButtonName), Element(app, MapUIController.AtHomeModeButtonName),
            Element(app, MapSceneSetup.CenterOnUserButtonName));
        Assert.True(editor.SceneObject.ActiveSelf);
        Assert.False(home.SceneObject.ActiveSelf);
        // The locate button is the lowest of the stack, so its bottom edge is that of the whole
        // group.
        Assert.Equal(Element(app, MapSceneSetup.ButtonsName).GetWorldCorners()[0].Y, locate.GetWorldCorners()[0].Y, 1);
        // The editor button starts 20 canvas units above the top of the locate button. If the
        // hidden home button still took up room, its height would be added to that distance.
        Assert.Equal(locate.GetWorldCorners()[1].Y + 20 * Scale(app), editor.GetWorldCorners()[0].Y, 1);
    }
}
