using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;

namespace Quorvi.Map;

/// <summary>
/// Lays out the map's overlays in the main scene: the walking directions with their route line and its length, the
/// user's marker, the guide's GPS marker, the city title and the daylight check. Marker sizes are map units, which
/// keep their size on screen at every zoom; labels stand on small world-space canvases that face the map camera.
/// </summary>
public static class MapOverlaysBuilder
{
    const float LabelCanvasScale = 0.1f;
    /// <summary>Over the station markers, even a raised one, so that a route's length stays readable beside its station.</summary>
    const int LabelSortingOrder = StationMarkerManager.MarkerSortOffset + StationMarkerManager.HighestSortOrder + 1;
    static readonly Color RouteLabelColor = Color.FromHex("#1D4FA8");
    const float RouteLabelFontSize = 12;
    static readonly Color UserColor = Color.FromHex("#2F6FDE");
    static readonly Color GuideColor = Color.FromHex("#E8731A");
    static readonly Color TitleColor = Color.FromHex("#4A4A4A");

    /// <summary>
    /// Builds the overlays under the map's parent and hands them to the map controller; the directions route over
    /// <paramref name="walkingPaths"/> when they were read ahead, else over the paths they read when they wake.
    /// </summary>
    public static void Build(Global global, MapController mapController, SceneObject mapParent, Camera mapCamera, WalkingNetwork? walkingPaths = null)
    {
        mapController.mapParent = mapParent;
        mapController.directionsController = BuildDirections(mapController, mapParent, mapCamera);
        if (walkingPaths is not null) mapController.directionsController.directionsService = SiteWalkingDirections.Over(walkingPaths, global.Engine);
        mapController.userLocationMarkerController = BuildUserMarker(mapParent, out var userMarker);
        mapController.userLocationMarker = userMarker;
        mapController.adminGpsMarker = BuildGuideMarker(mapParent);
        mapController.cityTitle = BuildCityTitle(global, mapParent, mapCamera);
        mapParent.AddChild("Sun").AddComponent<SunController>();
    }

    static DirectionsController BuildDirections(MapController mapController, SceneObject mapParent, Camera mapCamera)
    {
        var directions = mapParent.AddChild("Directions").AddComponent<DirectionsController>();
        directions.mapController = mapController;
        var line = RouteLine(mapParent.AddChild("Walking Directions Line"));
        line.SetActive(false);
        directions.walkingDirectionsLine = line;
        directions.distanceToClosestVedoDovivaText = RouteLength(line, mapCamera);
        var routeTemplate = SceneObject.CreateTemplate("Walking Route");
        RouteLine(routeTemplate.AddChild("Line"));
        directions.walkingRoutePrefab = routeTemplate;
        return directions;
    }

    /// <summary>The route's length on a white box beside the station, placed clear of the markers; sizes are device-independent pixels.</summary>
    static Text RouteLength(SceneObject line, Camera mapCamera)
    {
        var text = Label(line, "Route Length", mapCamera, Vector3.Zero, RouteLabelFontSize, RouteLabelColor, withBackground: true);
        var label = text.Transform.Parent!.SceneObject.AddComponent<RouteLengthLabel>();
        label.mapCamera = mapCamera;
        label.route = line.GetComponent<DirectionsLineRendererManager>();
        label.text = text;
        text.FontStyle = Quorvi.Engine.Text.FontStyles.Bold;
        text.Wrap = false;
        return text;
    }

    static SceneObject RouteLine(SceneObject line)
    {
        line.AddComponent<MapLineRenderer>();
        line.AddComponent<DirectionsLineRendererManager>();
        return line;
    }

    /// <summary>The marker hangs under an offset parent that carries its step aside from station markers.</summary>
    static UserLocationMarkerController BuildUserMarker(SceneObject mapParent, out SceneObject marker)
    {
        var offset = mapParent.AddChild("User Location Offset");
        marker = offset.AddChild("User Location Marker");
        var controller = marker.AddComponent<UserLocationMarkerController>();
        var rotateParent = marker.AddChild("Rotate Parent");
        // Reported headings are turned by 180°, which the marker turns by as given: its arrow points backwards.
        Shape(rotateParent, "Heading", MarkerMeshes.ArrowTowardsMinusZ(3.4f, 1.7f, 1.2f, 0.5f, UserColor));
        Shape(rotateParent, "Ring", MarkerMeshes.Disc(1.9f, 0.55f, Color.White));
        Shape(rotateParent, "Dot", MarkerMeshes.Disc(1.4f, 0.6f, UserColor));
        controller.rotateParent = rotateParent.Transform;
        // The centre turns with the heading, so the station markers that read its yaw face the mini map's camera.
        controller.userLocationCenter = rotateParent.AddChild("User Location Center").Transform;
        return controller;
    }

    static SceneObject BuildGuideMarker(SceneObject mapParent)
    {
        var marker = mapParent.AddChild("Admin GPS Marker");
        marker.AddComponent<AdminMarkersManager>();
        Shape(marker, "Ring", MarkerMeshes.Disc(1.3f, 0.4f, Color.White));
        Shape(marker, "Dot", MarkerMeshes.Disc(0.95f, 0.45f, GuideColor));
        return marker;
    }

    /// <summary>The project's name at the map's starting point, shown while zoomed out; the map controller switches it on.</summary>
    static SceneObject BuildCityTitle(Global global, SceneObject mapParent, Camera mapCamera)
    {
        var titleObject = mapParent.AddChild("City Title");
        var title = titleObject.AddComponent<TitleManager>();
        title.isMainTitle = true;
        title.zoomToFadeThreshold = 15.5f;
        title.scaleMultiplier = 0.006f;
        title.titleGeoLocation = StartingPosition(global.settings);
        title.title = Label(titleObject, "Title", mapCamera, Vector3.Zero, 40, TitleColor, withBackground: false);
        title.title.Content = global.settings.projectName ?? "";
        titleObject.SetActive(false);
        return titleObject;
    }

    static Vector2d StartingPosition(ProjectConfiguration settings)
    {
        var latitude = double.TryParse(settings.mapStartingLat, System.Globalization.CultureInfo.InvariantCulture, out var lat) ? lat : 0;
        var longitude = double.TryParse(settings.mapStartingLon, System.Globalization.CultureInfo.InvariantCulture, out var lon) ? lon : 0;
        return new Vector2d(latitude, longitude);
    }

    /// <summary>A one-line text on a world-space canvas that faces the map camera; font sizes are canvas units.</summary>
    static Text Label(SceneObject parent, string name, Camera mapCamera, Vector3 localPosition, float fontSize, Color color, bool withBackground)
    {
        var canvasObject = parent.AddChild(name);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = mapCamera;
        canvas.SortingOrder = LabelSortingOrder;
        canvasObject.AddComponent<CameraBillboard>().mapCamera = mapCamera;
        canvasObject.Transform.LocalPosition = localPosition;
        canvasObject.Transform.LocalScale = new Vector3(LabelCanvasScale);
        canvas.RectTransform.SizeDelta = new Vector2(fontSize * 5, fontSize * 1.5f);
        if (withBackground) Stretched(canvasObject.AddChild("Background").AddComponent<Image>()).Color = Color.White.WithAlpha(0.9f);
        var text = Stretched(canvasObject.AddChild("Text").AddComponent<Text>());
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = Quorvi.Engine.UI.TextAlignment.Center;
        return text;
    }

    static T Stretched<T>(T graphic) where T : Graphic
    {
        graphic.RectTransform.AnchorMin = Vector2.Zero;
        graphic.RectTransform.AnchorMax = Vector2.One;
        graphic.RectTransform.SizeDelta = Vector2.Zero;
        return graphic;
    }

    static void Shape(SceneObject parent, string name, Mesh mesh)
    {
        var renderer = parent.AddChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("Unlit") { Name = name };
    }
}
