using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// Keeps the route's length beside the station the route leads to, where it covers no marker: not the station's pin,
/// badge, title or walking time, no other shown station marker and not the user's marker. It tries places round the
/// station's pin, nearest first, beside it before above or below it, and passes over places the route's last stretch
/// runs through; when every place is taken it keeps the one that covers least. Sizes are device-independent pixels,
/// as the markers' are, so the label keeps its size on screen at every zoom and tile size.
/// </summary>
/// <remarks>
/// The label is a world-space canvas under the route line's object, which ends at the station. It is placed in the
/// layout phase, after the map, the markers and the line have moved for the frame, and only when something it
/// depends on changed, so a still map costs a comparison a frame. Main thread only.
/// </remarks>
public sealed class RouteLengthLabel : Behaviour
{
    /// <summary>Space kept between the label and what it keeps clear of, in device-independent pixels.</summary>
    public const float GapDp = 4;

    /// <summary>The label's height and the room beside its text, in device-independent pixels.</summary>
    public const float HeightDp = 18, PaddingDp = 6;

    /// <summary>How far a station marker's parts reach from its position: the title's half width, below the pin.</summary>
    const float MarkerReachDp = 100;

    /// <summary>The pin's radius when there is no station marker to measure it by.</summary>
    const float PinRadiusDp = StationMarkerTemplate.PinDiameter / 2;

    /// <summary>How many steps of the label's height the places reach out from the pin.</summary>
    const int Rings = 6;

    static readonly Vector2[] Directions =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(1, 1), new(-1, 1), new(1, -1), new(-1, -1),
    ];

    public Camera? mapCamera;

    /// <summary>The route the label belongs to; its object ends at the route's last point.</summary>
    public DirectionsLineRendererManager? route;

    public Text? text;

    readonly Action place;
    readonly List<Rect> obstacles = [];
    readonly List<MarkerState> placedFor = [];
    readonly List<MarkerState> markers = [];
    readonly List<MeshRenderer> userParts = [];
    CameraScreenMapping placedMapping;
    Vector3 placedAnchor;
    string? placedText;
    float placedScale;
    Vector3 placedUser;
    bool isPlaced;
    Canvas? canvas;

    public RouteLengthLabel() => place = PlaceIfChanged;

    /// <summary>The label's rectangle on the screen (pixels, origin bottom left) as last placed.</summary>
    public Rect ScreenRect { get; private set; }

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void OnEnable()
    {
        isPlaced = false;
        Engine.LayoutPhase += place;
    }

    protected override void OnDisable() => Engine.LayoutPhase -= place;

    void PlaceIfChanged()
    {
        var registry = Global.Existing;
        if (mapCamera is not { IsActiveAndEnabled: true } camera || canvas is null || MapOverlayState.Map(null, registry) is not { } map) return;
        var worldUnitsPerDp = map.TileSize / MapCameraSetup.TilePixels;
        var anchor = (route?.Transform ?? Transform.Parent ?? Transform).Position;
        var mapping = camera.ScreenMapping;
        ReadMarkers(registry?.mapController);
        var user = UserMarkerPosition(registry?.mapController);
        if (isPlaced && mapping.Equals(placedMapping) && anchor == placedAnchor && ReferenceEquals(text?.Content, placedText)
            && worldUnitsPerDp == placedScale && user == placedUser && SameMarkers()) return;
        (placedMapping, placedAnchor, placedText, placedScale, placedUser, isPlaced) = (mapping, anchor, text?.Content, worldUnitsPerDp, user, true);
        placedFor.Clear();
        placedFor.AddRange(markers);
        Place(camera, registry?.mapController, anchor, worldUnitsPerDp);
    }

    void Place(Camera camera, MapController? mapController, Vector3 anchor, float worldUnitsPerDp)
    {
        Fit(worldUnitsPerDp);
        var mapping = camera.ScreenMapping;
        var pixelsPerDp = PixelsPerDp(mapping, anchor, camera, worldUnitsPerDp);
        var anchorScreen = mapping.WorldToScreenPoint(anchor);
        var centre = new Vector2(anchorScreen.X, anchorScreen.Y);
        var size = canvas!.RectTransform.SizeDelta * pixelsPerDp;
        var pinRadius = PinRadius(mapping, mapController) ?? PinRadiusDp * pixelsPerDp;
        CollectObstacles(mapping, mapController, centre, Reach(size, pinRadius, GapDp * pixelsPerDp) + MarkerReachDp * pixelsPerDp);
        var best = BestPlace(centre, size, pinRadius, GapDp * pixelsPerDp, LastStretch(mapping), camera.PixelRect);
        ScreenRect = new Rect(best.X - size.X / 2, best.Y - size.Y / 2, size.X, size.Y);
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(best, anchorScreen.Z));
    }

    /// <summary>One canvas unit makes one device-independent pixel on the map; the box fits the text.</summary>
    void Fit(float worldUnitsPerDp)
    {
        Transform.LocalScale = new Vector3(worldUnitsPerDp);
        canvas!.ScaleFactor = MapCameraSetup.PixelsPerDp(Engine.Screen.Dpi);
        canvas.RectTransform.SizeDelta = new Vector2((text?.PreferredWidth ?? 0) + 2 * PaddingDp, HeightDp);
    }

    /// <summary>Screen pixels per device-independent pixel at the anchor: how far one dp along the ground shows on the screen.</summary>
    static float PixelsPerDp(in CameraScreenMapping mapping, Vector3 anchor, Camera camera, float worldUnitsPerDp)
    {
        var right = camera.Transform.Right * worldUnitsPerDp;
        var a = mapping.WorldToScreenPoint(anchor);
        var b = mapping.WorldToScreenPoint(anchor + right);
        return new Vector2(b.X - a.X, b.Y - a.Y).Length();
    }

    /// <summary>
    /// The first free place in the order of <see cref="Directions"/>, ring by ring outwards, that lies on the screen and
    /// off the route's last stretch; else the first free one on the screen; else the one that covers least.
    /// </summary>
    Vector2 BestPlace(Vector2 centre, Vector2 size, float pinRadius, float gap, (Vector2 From, Vector2 To)? lastStretch, Rect screen)
    {
        Vector2? freeOnRoute = null;
        var (least, leastCover) = (centre + new Vector2(pinRadius + gap + size.X / 2, 0), float.MaxValue);
        for (var ring = 0; ring < Rings; ring++)
            foreach (var direction in Directions)
            {
                var reach = new Vector2(pinRadius + gap + size.X / 2, pinRadius + gap + size.Y / 2) + new Vector2(size.Y + gap) * ring;
                var diagonal = direction.X != 0 && direction.Y != 0 ? 0.75f : 1;
                var at = centre + direction * reach * diagonal;
                var rect = new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
                var cover = Covered(rect, gap);
                if (cover == 0 && IsWithin(rect, screen))
                {
                    if (lastStretch is not { } stretch || !Crosses(rect, stretch.From, stretch.To)) return at;
                    freeOnRoute ??= at;
                }
                if (ring == 0 && cover < leastCover) (least, leastCover) = (at, cover);
            }
        return freeOnRoute ?? least;
    }

    /// <summary>How much of the obstacles, grown by the gap, a rectangle covers.</summary>
    float Covered(Rect rect, float gap)
    {
        var covered = 0f;
        foreach (var obstacle in obstacles)
        {
            var grown = new Rect(obstacle.X - gap, obstacle.Y - gap, obstacle.Width + 2 * gap, obstacle.Height + 2 * gap);
            if (!grown.Overlaps(rect)) continue;
            covered += (MathF.Min(rect.XMax, grown.XMax) - MathF.Max(rect.X, grown.X)) * (MathF.Min(rect.YMax, grown.YMax) - MathF.Max(rect.Y, grown.Y));
        }
        return covered;
    }

    static bool IsWithin(Rect rect, Rect screen) => rect.X >= screen.X && rect.Y >= screen.Y && rect.XMax <= screen.XMax && rect.YMax <= screen.YMax;

    /// <summary>Whether a segment runs through a rectangle (clipped against its four sides).</summary>
    static bool Crosses(Rect rect, Vector2 from, Vector2 to)
    {
        var (t0, t1) = (0f, 1f);
        var d = to - from;
        return Clip(-d.X, from.X - rect.X, ref t0, ref t1) && Clip(d.X, rect.XMax - from.X, ref t0, ref t1)
            && Clip(-d.Y, from.Y - rect.Y, ref t0, ref t1) && Clip(d.Y, rect.YMax - from.Y, ref t0, ref t1);
    }

    static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0) return q >= 0;
        var t = q / p;
        if (p < 0)
        {
            if (t > t1) return false;
            t0 = MathF.Max(t0, t);
        }
        else
        {
            if (t < t0) return false;
            t1 = MathF.Min(t1, t);
        }
        return true;
    }

    /// <summary>The route's last stretch on the screen, into the station; none for a route of fewer than two points.</summary>
    (Vector2 From, Vector2 To)? LastStretch(in CameraScreenMapping mapping)
    {
        if (route?.lineRenderer is not { positionCount: >= 2 } line) return null;
        var from = mapping.WorldToScreenPoint(line.GetPosition(line.positionCount - 2));
        var to = mapping.WorldToScreenPoint(line.GetPosition(line.positionCount - 1));
        return (new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }

    /// <summary>How far from the station the farthest place reaches, corner included.</summary>
    static float Reach(Vector2 size, float pinRadius, float gap) =>
        (new Vector2(pinRadius + gap) + size / 2 + new Vector2(size.Y + gap) * (Rings - 1)).Length() + size.Length() / 2;

    /// <summary>
    /// The screen rectangles of the parts of every shown station marker that stands within <paramref name="within"/>
    /// pixels of the station, and of the user's marker; markers farther away cannot meet any place tried.
    /// </summary>
    void CollectObstacles(in CameraScreenMapping mapping, MapController? mapController, Vector2 station, float within)
    {
        obstacles.Clear();
        if (mapController is null) return;
        foreach (var marker in mapController.stationMarkers)
        {
            if (!IsShown(marker)) continue;
            var at = mapping.WorldToScreenPoint(marker.Transform.Position);
            if (Vector2.Distance(new Vector2(at.X, at.Y), station) > within) continue;
            AddGraphic(mapping, marker.touchInvitationItems?.GetComponent<Graphic>());
            AddGraphic(mapping, marker.markerOutline);
            AddGraphic(mapping, marker.arCircleIcon);
            AddGraphic(mapping, marker.markerTitle);
            AddGraphic(mapping, marker.distanceLabelParent?.GetComponent<Graphic>());
        }
        foreach (var part in UserParts(mapController))
        {
            if (!part.IsActiveAndEnabled) continue;
            var bounds = part.Bounds;
            Span<Vector3> corners = [bounds.Min, bounds.Max, bounds.Min with { X = bounds.Max.X }, bounds.Min with { Z = bounds.Max.Z }];
            obstacles.Add(ScreenBounds(mapping, corners));
        }
    }

    static bool IsShown(StationMarkerManager marker) =>
        marker is { IsDestroyed: false, markerIsVisible: true, IsActiveAndEnabled: true } && marker.markerCanvasGroup is not { Alpha: <= 0 };

    void AddGraphic(in CameraScreenMapping mapping, Graphic? graphic)
    {
        if (graphic is null || !graphic.IsActiveAndEnabled || graphic.Color.A <= 0) return;
        if (graphic is Text label && label.Content.Length == 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        graphic.RectTransform.GetWorldCorners(corners);
        // A title claims only its text's width, centred in its box.
        if (graphic is Text title && title.PreferredWidth < title.RectTransform.Rect.Width)
        {
            var inset = (corners[3] - corners[0]) * ((1 - title.PreferredWidth / title.RectTransform.Rect.Width) / 2);
            corners[0] += inset;
            corners[1] += inset;
            corners[2] -= inset;
            corners[3] -= inset;
        }
        obstacles.Add(ScreenBounds(mapping, corners));
    }

    static Rect ScreenBounds(in CameraScreenMapping mapping, ReadOnlySpan<Vector3> corners)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var screen = mapping.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Half the width of the pin of the marker at the route's end, on the screen.</summary>
    float? PinRadius(in CameraScreenMapping mapping, MapController? mapController)
    {
        var current = Global.Existing?.contentManager?.currentStation;
        foreach (var marker in mapController?.stationMarkers ?? [])
        {
            if (marker.station is null || !marker.station.Equals(current) || marker.markerOutline is not { } pin) continue;
            Span<Vector3> corners = stackalloc Vector3[4];
            pin.RectTransform.GetWorldCorners(corners);
            return ScreenBounds(mapping, corners).Width / 2;
        }
        return null;
    }

    List<MeshRenderer> UserParts(MapController? mapController)
    {
        if (userParts.Count == 0 && mapController?.userLocationMarkerController?.rotateParent is { } parts)
            parts.SceneObject.GetComponentsInChildren(userParts, includeInactive: true);
        return userParts;
    }

    static Vector3 UserMarkerPosition(MapController? mapController) =>
        mapController?.userLocationMarkerController?.rotateParent is { } parts && parts.SceneObject.ActiveInHierarchy ? parts.Position : new Vector3(float.NaN);

    /// <summary>What of the markers the placement depends on, read cheaply each frame.</summary>
    void ReadMarkers(MapController? mapController)
    {
        markers.Clear();
        if (mapController is null) return;
        foreach (var marker in mapController.stationMarkers)
            markers.Add(new MarkerState(marker, marker.IsDestroyed ? default : marker.Transform.Position, IsShown(marker),
                marker.distanceLabelParent is { ActiveSelf: true }, marker.markerTitle?.Content));
    }

    bool SameMarkers()
    {
        if (markers.Count != placedFor.Count) return false;
        for (var i = 0; i < markers.Count; i++)
            if (markers[i] != placedFor[i]) return false;
        return true;
    }

    readonly record struct MarkerState(StationMarkerManager Marker, Vector3 Position, bool Shown, bool TimeShown, string? Title);
}
