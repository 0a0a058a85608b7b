using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;
using Quorvi.UI;
using Quorvi.UI.HomeMode;
using Color = Quorvi.Engine.Color;

namespace Quorvi.Map;

/// <summary>
/// Builds the map into the main scene: the "Map" object with the map controller and the location services, the map
/// view under its top-down camera, the station markers' pool and template, the touch fingers, the gestures and
/// frame-rate governor, the full-map screen with its buttons (the view of <see cref="MapUIController"/>), the tile
/// size by device and the map's overlays, wired into the registry. Map data and walking paths read ahead of the
/// build are handed to the map view and the directions; without them those read the map data when they wake.
/// </summary>
public static class MapSceneSetup
{
    public const string MapObjectName = "Mapbox Map";
    public const string MarkerPoolName = "Station Markers";
    public const string MapViewName = "Map View";
    public const string CenterOnUserButtonName = "CenterOnUserButton";

    /// <summary>The layer of the map's world (its ground, lines, markers and labels' canvases): the map camera draws it, the AR camera leaves it out.</summary>
    public const int MapLayer = 27;
    public const string MapLayerName = "Map";

    public static int MapMask => 1 << MapLayer;

    /// <summary>
    /// The map camera draws before the AR cameras (the camera image among them), so that in AR the camera image
    /// covers whatever the map camera draws to the screen; only the mini map's texture shows the map there.
    /// </summary>
    public const float MapCameraDepth = -10;

    public const string ControlsName = "Map Controls";
    public const string ButtonsName = "Map Buttons";
    public const string AttributionName = "Map Attribution";
    public const string AttributionTerm = "Map.Attribution";

    /// <summary>How far above the station panel's sheet the buttons and the attribution stay, in canvas units.</summary>
    public const int PushAwayPadding = 24;

    private const float ButtonSize = 150, ButtonMargin = 40, ButtonGap = 20;
    private static readonly Color AttributionColor = Color.FromHex("#5B6770");
    private static readonly Color ButtonColor = Color.FromHex("#FFFFFFF2");
    private static readonly Color GlyphColor = Color.FromHex("#2F6F5E");
    private static readonly Color MapBackground = Color.FromHex("#F2EFE6");

    public static void Build(Global global, MapData? mapData = null, WalkingNetwork? walkingPaths = null)
    {
        var map = new SceneObject("Map");
        global.mapController = map.AddComponent<MapController>();
        global.mapLocationService = map.AddComponent<MapLocationService>();
        global.currentLocationManager = map.AddComponent<CurrentLocationManager>();
        var mapCamera = BuildCamera(map);
        BuildMapView(global, map, mapCamera).PreparedData = mapData;
        MapOverlaysBuilder.Build(global, global.mapController, map, mapCamera, walkingPaths);
        global.miniMapViewController = MiniMapSceneSetup.Build(map);
        OnMapLayer(map, global.mapController);
    }

    /// <summary>The map's world and the templates its markers and routes are made from go on <see cref="MapLayer"/>.</summary>
    private static void OnMapLayer(SceneObject map, MapController controller)
    {
        LayerMask.Register(MapLayer, MapLayerName);
        SetLayer(map);
        if (controller.stationMarkerPrefab is { } markers) SetLayer(markers);
        if (controller.directionsController?.walkingRoutePrefab is { } routes) SetLayer(routes);
    }

    private static void SetLayer(SceneObject root)
    {
        root.Layer = MapLayer;
        foreach (var child in root.FindChildren(recursive: true, includeInactive: true)) child.Layer = MapLayer;
    }

    private static Camera BuildCamera(SceneObject map)
    {
        var mapCamera = map.AddChild("Map Camera").AddComponent<Camera>();
        mapCamera.BackgroundColor = MapBackground;
        mapCamera.Depth = MapCameraDepth;
        mapCamera.Tag = Camera.MainCameraTag;
        mapCamera.SceneObject.AddComponent<TranslucentImageSource>().Enabled = false;
        return mapCamera;
    }

    private static AbstractMap BuildMapView(Global global, SceneObject map, Camera mapCamera)
    {
        var view = map.AddChild(MapObjectName).AddComponent<AbstractMap>();
        view.ViewCamera = mapCamera;
        MapCameraSetup.Apply(mapCamera, view);
        global.mapboxMap = view.SceneObject;
        var controller = global.mapController!;
        controller.mapboxMap = view;
        controller.stationMarkerPool = map.AddChild(MarkerPoolName);
        controller.stationMarkerPrefab = StationMarkerTemplate.Build(mapCamera);
        global.mapMovementController = BuildMovement(map, mapCamera, view, controller);
        map.AddComponent<DeviceDependentMapTileController>().mapController = controller;
        var ui = BuildView(global, map);
        ui.mapCamera = mapCamera;
        ui.mapCameraMovementController = global.mapMovementController;
        ui.markerTouchSelection = controller.stationMarkerPool;
        global.mapUIController = ui;
        return view;
    }

    private static MapCameraMovementController BuildMovement(SceneObject map, Camera mapCamera, AbstractMap view, MapController controller)
    {
        var fingers = map.AddComponent<TouchFingers>();
        var movement = mapCamera.SceneObject.AddComponent<MapCameraMovementController>();
        movement._referenceCamera = mapCamera;
        movement._mapManager = view;
        movement.mapController = controller;
        movement.touchFingers = fingers;
        return movement;
    }

    /// <summary>
    /// The full-map screen: its buttons (centre on the user, home mode and the guide's content editor) stacked at the
    /// bottom right and the map data's attribution at the bottom left, both lifted above the station panel's sheet
    /// while it would cover them, and the home-mode banner over the lower part, which lifts them above itself.
    /// </summary>
    private static MapUIController BuildView(Global global, SceneObject map)
    {
        var viewObject = map.AddChild(MapViewName);
        var canvas = viewObject.AddComponent<Canvas>();
        // Measured like the app's other screens, so these buttons match the settings and help buttons on every device.
        ScreenKit.Scale(viewObject);
        var ui = viewObject.AddComponent<MapUIController>();
        var controls = ScreenKit.Stretched(ControlsName, canvas.RectTransform);
        var buttons = ButtonStack(controls);
        Button(buttons, MapUIController.DevaravaButtonName, "✎", () => Messages.Get<ShowDevaravaMsg>().Send());
        Button(buttons, MapUIController.AtHomeModeButtonName, "⌂", () => Messages.Get<MapToHomeButtonMsg>().Send());
        global.centerOnUserButton = Button(buttons, CenterOnUserButtonName, "◎", () => Messages.Get<CenterMapOnUserMsg>().Send());
        global.mapAttribution = Attribution(controls);
        global.homeModeBannerViewController = HomeModeBannerLayout.Build(canvas.RectTransform, controls);
        return ui;
    }

    /// <summary>
    /// The column of the map's buttons at the bottom right, filled from the bottom, so that a hidden button leaves no
    /// gap; its bottom edge is what the station panel's sheet pushes up.
    /// </summary>
    private static RectTransform ButtonStack(RectTransform controls)
    {
        var stack = ScreenKit.Anchored(ButtonsName, controls, new Vector2(1, 0), new Vector2(ButtonSize, 3 * ButtonSize + 2 * ButtonGap), new Vector2(-ButtonMargin, ButtonMargin));
        var column = stack.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ChildAlignment) = (ButtonGap, Alignment.LowerCenter);
        (column.ChildControlWidth, column.ChildControlHeight, column.ChildForceExpandWidth, column.ChildForceExpandHeight) = (false, false, false, false);
        stack.SceneObject.AddComponent<UIPushAwayTarget>().padding = PushAwayPadding;
        return stack;
    }

    /// <summary>Who made the map data, small at the bottom left; guide mode switches it off.</summary>
    private static SceneObject Attribution(RectTransform controls)
    {
        var rect = ScreenKit.Anchored(AttributionName, controls, Vector2.Zero, new Vector2(700, 50), new Vector2(ButtonMargin, ButtonMargin));
        var text = rect.SceneObject.AddComponent<Text>();
        (text.FontSize, text.Color, text.Alignment, text.RaycastTarget) = (30, AttributionColor, TextAlignment.BottomLeft, false);
        text.SceneObject.AddComponent<LocalizedText>().Term = AttributionTerm;
        rect.SceneObject.AddComponent<UIPushAwayTarget>().padding = PushAwayPadding;
        return rect.SceneObject;
    }

    /// <summary>A round button in the stack.</summary>
    private static SceneObject Button(RectTransform stack, string name, string glyph, Action onClick)
    {
        var rect = RectTransform.Create(name, stack);
        rect.SizeDelta = new Vector2(ButtonSize);
        var face = UIParts.Circle(rect, "Face", ButtonSize, Vector2.Zero, ButtonColor, hit: true);
        var shadow = face.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.25f);
        shadow.EffectDistance = new Vector2(0, -4);
        face.SceneObject.AddComponent<MapButton>().onClick = onClick;
        UIParts.Label(rect, "Glyph", new Vector2(ButtonSize), Vector2.Zero, ButtonSize / 2, GlyphColor, bold: false, glyph);
        return rect.SceneObject;
    }
}
