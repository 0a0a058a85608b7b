/*
 * Runs the map scene through MapApp and compares rectangles in screen pixels. Start builds a scene
 * for a named situation and lets it settle, RouteLength fetches the label's text, and MarkerRects
 * lists what has to stay uncovered, using ScreenRect and TextRect to turn world boxes into pixels.
 * The rectangles are comparable only within one frame and through one camera, so the tests run no
 * frames after Start.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Map;
using Rect = Quorvi.Engine.Rect;

namespace Quorvi.App.Tests.map.directions;

/// <summary>
/// The route's length on the map: it stands beside the station the route leads to and covers no part of any shown
/// station marker (pin, badge, title, walking time) nor the user's marker, read off their rectangles on the screen.
/// </summary>
public sealed class RouteLengthLabelTests
{
    /// <summary>The current station first (the first active station becomes current), its neighbours after it, in metres from the user.</summary>
    private static readonly FixtureStation[] SouthOfTheUser =
    [
        new("current", -33), new("north", 45), new("south-east", -62, 42), new("south-west", -55, -48), new("west", -20, -40),
    ];

    /// <summary>
    /// Offsets are metres north, then metres east: "above" at 28, -30 lies 28 m due north of the
    /// current station, and "beyond" 40 m further west than it.
    /// </summary>
    private static readonly FixtureStation[] WestOfTheUser =
    [
        new("current", 0, -30), new("above", 28, -30), new("below", -30, -32), new("beyond", 0, -70),
    ];

    /// <summary>
    /// Start compares these strings to pick the layout, device and camera move, so reword a case in
    /// both places. The first one matches no comparison and runs on the defaults: the southern
    /// layout, no tablet, no move.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "the user north of the station, with neighbours round it",
        "the user east of the station, with neighbours above, below and beyond it",
        "zoomed out until the markers crowd",
        "on a tablet",
        "after a pan",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_route_length_covers_no_marker(string situation)
    {
        using var app = Start(situation);

        var label = RouteLength(app);
        Assert.True(label.IsActiveAndEnabled, "the route's length shows");
        // Whole metres with no space before the unit: "33m" passes, "33 m" and "0.1km" do not.
        Assert.Matches("^[0-9]+m$", label.Content);
        var camera = app.Global.mapUIController!.mapCamera!;
        // The box measured is the canvas round the text, so its margins may not cover a marker
        // either.
        var box = ScreenRect(camera, label.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.RectTransform);
        // Two opposite corners are enough, because the box is parallel to the screen's edges.
        Assert.True(camera.PixelRect.Contains(box.Position) && camera.PixelRect.Contains(box.Position + box.Size), $"{box} lies on the screen");
        foreach (var (what, rect) in MarkerRects(app, camera))
            Assert.False(box.Overlaps(rect), $"{situation}: the route length at {box} covers {what} at {rect}");
    }

    [Fact]
    public void The_route_length_stands_beside_its_station()
    {
        using var app = Start("the user north of the station, with neighbours round it");

        var camera = app.Global.mapUIController!.mapCamera!;
        var box = ScreenRect(camera, RouteLength(app).Transform.Parent!.SceneObject.GetComponent<Canvas>()!.RectTransform);
        // The same 33 m south as "current" in SouthOfTheUser; the two numbers have to change
        // together.
        var station = app.ScreenOf(MapApp.At(-33));
        var pin = ScreenRect(camera, app.Marker("current").markerOutline!.RectTransform);
        var distance = Vector2.Distance(box.Center, station);
        // The limit grows with the pin, so it does not depend on the screen's resolution: a pin 40
        // px wide allows 100 px.
        Assert.True(distance < pin.Width * 2.5f, $"the route length at {box} is {distance:0} px from its station, whose pin is {pin.Width:0} px wide");
    }

    private static MapApp Start(string situation)
    {
        var settings = MapApp.DefaultSettings();
        settings.useMapDirections = true;
        settings.autoSetClosestStationCurrent = true;
        var stations = situation.StartsWith("the user east", StringComparison.Ordinal) ? WestOfTheUser : SouthOfTheUser;
        var app = new MapApp(stations, settings, situation == "on a tablet" ? DeviceProfile.Tablet : null);
        // The scene starts up in these frames, so they come before the view is moved; the half
        // second after the switch gives the label frames in which to follow the new view.
        app.Advance(1);
        switch (situation)
        {
            case "zoomed out until the markers crowd":
                // The present centre is passed back in, so the zoom alone changes.
                app.View.UpdateMap(app.View.CenterLatitudeLongitude, 15.2f);
                break;
            case "after a pan":
                app.Drag(app.ScreenCentre, app.ScreenCentre + new Vector2(140, 260));
                break;
        }
        app.Advance(0.5);
        return app;
    }

    private static Text RouteLength(MapApp app) => app.Map.directionsController!.distanceToClosestVedoDovivaText!;

    /// <summary>Every part of every shown station marker, and the user's marker, as rectangles on the screen.</summary>
    private static IEnumerable<(string What, Rect Rect)> MarkerRects(MapApp app, Camera camera)
    {
        // Evaluated lazily: each rectangle is measured as the caller's loop reaches it. Parts that
        // are switched off or empty are left out, since they cover nothing.
        foreach (var marker in app.Map.stationMarkers.Where(m => m.markerIsVisible))
        {
            var name = marker.station!.stationID;
            yield return ($"the pin of {name}", ScreenRect(camera, marker.markerOutline!.RectTransform));
            if (marker.arCircleIcon!.IsActiveAndEnabled) yield return ($"the AR badge of {name}", ScreenRect(camera, marker.arCircleIcon.RectTransform));
            if (marker.markerTitle is { IsActiveAndEnabled: true, Content.Length: > 0 } title) yield return ($"the title of {name}", TextRect(camera, title));
            if (marker.distanceLabelParent is { ActiveInHierarchy: true } pill) yield return ($"the walking time of {name}", ScreenRect(camera, pill.GetComponent<Graphic>()!.RectTransform));
        }
        foreach (var part in app.Map.userLocationMarkerController!.rotateParent!.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // The user's marker is made of meshes without a RectTransform, so two opposite corners
            // of their world bounds are projected. The lower world corner can land further right
            // or higher on the screen, hence Min and Max: x values of 120 and 80 give a box from
            // 80 to 120.
            var bounds = part.Bounds;
            var low = camera.WorldToScreenPoint(bounds.Min);
            var high = camera.WorldToScreenPoint(bounds.Max);
            yield return ($"the user's {part.SceneObject.Name}", Rect.MinMaxRect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y)));
        }
    }

    /// <summary>A title's text, centred in its wider box.</summary>
    private static Rect TextRect(Camera camera, Text title)
    {
        var box = ScreenRect(camera, title.RectTransform);
        // The share of the box the text fills, capped at 1 for text wider than its box: a
        // preferred width of 60 in a rectangle of 120 makes a 200 px box count as 100 px, 50 on
        // each side of the centre.
        var width = box.Width * MathF.Min(1, title.PreferredWidth / title.RectTransform.Rect.Width);
        return new Rect(box.Center.X - width / 2, box.Y, width, box.Height);
    }

    private static Rect ScreenRect(Camera camera, RectTransform rect)
    {
        // Taking the extremes of the projected corners gives an upright box that encloses the
        // rectangle even when it is turned on the screen.
        var corners = rect.GetWorldCorners().Select(corner => camera.WorldToScreenPoint(corner)).ToList();
        return Rect.MinMaxRect(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }
}
