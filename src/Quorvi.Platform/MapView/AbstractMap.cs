using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.Platform.Assets;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.MapView;

/// <summary>
/// The map view: the site's vector map from content/, drawn in a style of the content folder at a centre and
/// a continuous zoom, and the conversions between geographic positions and the world.
/// </summary>
/// <remarks>
/// <para>World space is the map object's space: a flat ground at y = 0 (there is no terrain), x east, z north,
/// the centre at the origin. World units are pixels of the tile pyramid at the zoom shown, with tiles
/// <see cref="TileSize"/> units wide, so <see cref="WorldRelativeScale"/> units make one Mercator metre and
/// zooming in by one level doubles every world distance. The scale follows the zoom continuously, which
/// makes <see cref="InitialZoom"/> and <see cref="AbsoluteZoom"/> both the zoom shown: a pan of a world
/// offset is offset / (WorldRelativeScale · local scale x · 2^(InitialZoom − AbsoluteZoom)) Mercator metres.</para>
/// <para>Centre, zoom and style may be set before the map has loaded; it shows them once it has. The drawn
/// meshes and labels catch up in the frame's layout phase, after every update has moved the map and its
/// camera: meshes are rebuilt only when the zoom crosses into another quarter-level bucket or the style
/// changes, and labels are placed again only in frames whose view moved. Labels use the engine's shared
/// text resources; without fonts there the map draws no labels. Main thread only.</para>
/// </remarks>
public sealed class AbstractMap : Behaviour
{
    /// <summary>The map data inside the content folder.</summary>
    public const string DataAddress = "map/site.geojson";

    public const float DefaultZoom = 16;

    /// <summary>Below the user interface's canvases, the map's markers among them.</summary>
    public const int DefaultLabelSortOrder = -1000;

    readonly Action _catchUp;
    Vector2d _center;
    float _zoom = DefaultZoom;
    float _tileSize = (float)MapWorldFrame.DefaultTileSize;
    MapWorldFrame _frame;
    string? _styleAddress;
    MapStyle? _style;
    int _labelSortOrder = DefaultLabelSortOrder;
    MapData? _data;
    MapGeometryCache? _cache;
    MapMeshLayer? _meshes;
    MapLabelLayer? _labels;
    Camera? _checkedCamera;

    public AbstractMap()
    {
        _catchUp = CatchUp;
        _frame = FrameOf(_center, _zoom, _tileSize);
    }

    /// <summary>Raised once, when the data has loaded.</summary>
    public event Action? OnInitialized;

    /// <summary>Raised after every change of centre, zoom, tile size or style.</summary>
    public event Action? OnUpdated;

    /// <summary>The content folder the data and styles are read from, when not the engine's; set before the map starts.</summary>
    public string? ContentFolder { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The geographic centre (x = latitude, y = longitude).</summary>
    public Vector2d CenterLatitudeLongitude => _center;

    public float Zoom => _zoom;

    /// <summary>The zoom <see cref="WorldRelativeScale"/> holds for: always the zoom shown.</summary>
    public float InitialZoom => _zoom;

    /// <summary>The zoom shown.</summary>
    public float AbsoluteZoom => _zoom;

    /// <summary>World units (of the map object's space) per Mercator metre.</summary>
    public float WorldRelativeScale => (float)_frame.WorldRelativeScale;

    /// <summary>World units one tile spans.</summary>
    public float TileSize => _tileSize;

    /// <summary>The content address of the style, as last set.</summary>
    public string? StyleAddress => _styleAddress;

    /// <summary>The style drawn; none until a style has loaded.</summary>
    public MapStyle? Style => _style;

    /// <summary>The box around the map data; none before the data has loaded or for empty data.</summary>
    public GeoBounds? Bounds => _data?.Bounds;

    /// <summary>
    /// The top-down camera the labels are placed and drawn for; labels show only while it is enabled and draws
    /// to the screen.
    /// </summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The labels drawn, in screen pixels of the view camera's viewport.</summary>
    public IReadOnlyList<PlacedLabel> Labels => _labels?.Placed ?? [];

    /// <summary>
    /// Pictures drawn over the map, such as station markers, that the map's labels keep clear of while they are
    /// shown; whoever places them keeps this list.
    /// </summary>
    public List<Graphic> LabelObstacles { get; } = [];

    /// <summary>The labels' draw list, registered with the engine's overlay while the map is enabled; none before the map has loaded.</summary>
    public DrawList2D? LabelDrawList => _labels?.DrawList;

    /// <summary>Where the labels' draw list sorts among the overlay's lists.</summary>
    public int LabelSortOrder
    {
        get => _labelSortOrder;
        set
        {
            _labelSortOrder = value;
            if (_labels is null)
                return;
            _labels.DrawList.SortOrder = value;
            Engine.Overlay.MarkOrderChanged();
        }
    }

    /// <summary>Redraws the map at a geographic centre (x = latitude, y = longitude) and zoom.</summary>
    public void UpdateMap(Vector2d latitudeLongitude, float zoom)
    {
        if (!double.IsFinite(latitudeLongitude.x) || !double.IsFinite(latitudeLongitude.y))
            throw new ArgumentOutOfRangeException(nameof(latitudeLongitude), latitudeLongitude, "The centre must be a finite position.");
        if (!float.IsFinite(zoom))
            throw new ArgumentOutOfRangeException(nameof(zoom), zoom, "The zoom must be a finite number.");
        (_center, _zoom) = (latitudeLongitude, zoom);
        Changed();
    }

    public void SetCenterLatitudeLongitude(Vector2d latitudeLongitude) => UpdateMap(latitudeLongitude, _zoom);

    public void SetZoom(float zoom) => UpdateMap(_center, zoom);

    /// <summary>Sets how many world units a tile spans, which scales the whole map on the world.</summary>
    public void SetTileSize(float tileSize)
    {
        if (!(tileSize > 0) || !float.IsFinite(tileSize))
            throw new ArgumentOutOfRangeException(nameof(tileSize), tileSize, "The tile size must be positive.");
        _tileSize = tileSize;
        Changed();
    }

    /// <summary>
    /// Draws the style file at a content address from now on. A style that cannot be read is logged as an
    /// error and the map keeps the style it drew.
    /// </summary>
    public void SetStyle(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _styleAddress = address;
        if (IsInitialized)
            LoadStyle();
        OnUpdated?.Invoke();
    }

    /// <summary>Drops every built piece of the map; what is shown is built again from the data.</summary>
    public void ClearTiles() => _cache?.Clear();

    /// <summary>The world position of a geographic position (x = latitude, y = longitude), on the ground.</summary>
    public Vector3 GeoToWorldPosition(Vector2d latitudeLongitude) =>
        Transform.TransformPoint(_frame.GeoToWorld(latitudeLongitude.ToGeoPoint()));

    /// <summary>The geographic position (x = latitude, y = longitude) under a world position.</summary>
    public Vector2d WorldToGeoPosition(Vector3 world) =>
        Vector2d.FromGeoPoint(_frame.WorldToGeo(Transform.InverseTransformPoint(world)));

    /// <summary>
    /// Degrees of latitude one world unit spans at a latitude and zoom: the ground a unit covers there, as an
    /// angle along the meridian.
    /// </summary>
    public double TileScaleInDegrees(double latitude, float zoom) =>
        Math.Cos(WebMercator.ClampLatitude(latitude) * Math.PI / 180) * WebMercator.TileScaleInDegrees(zoom, _tileSize);

    protected override void OnEnable()
    {
        Engine.LayoutPhase += _catchUp;
        if (_labels is not null)
            Engine.Overlay.Add(_labels.DrawList);
    }

    protected override void Start() => Initialize();

    protected override void OnDisable()
    {
        Engine.LayoutPhase -= _catchUp;
        _meshes?.Show(null);
        if (_labels is null)
            return;
        Engine.Overlay.Remove(_labels.DrawList);
        _labels.Clear();
    }

    void Initialize()
    {
        ContentFolder ??= Engine.App.ContentPath;
        if (ContentFolder is null)
        {
            Log.Error($"The map '{Name}' has no content folder, so it has nothing to draw.");
            return;
        }
        try
        {
            _data = MapData.Load(AssetAddress.ResolveFile(ContentFolder, DataAddress));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"The map data could not be loaded: {e.Message}");
            return;
        }
        TextResources resources = TextResources.Of(Engine);
        if (resources.DefaultFamily is FontFamily font)
        {
            var text = new MapLabelText(font, resources.Atlas);
            _labels = new MapLabelLayer(text, resources) { DrawList = { SortOrder = _labelSortOrder } };
            Engine.Overlay.Add(_labels.DrawList);
        }
        _cache = new MapGeometryCache(_data, _labels is null ? NoText : _labels.Text.Measure);
        _meshes = new MapMeshLayer(Transform);
        IsInitialized = true;
        if (_styleAddress is not null)
            LoadStyle();
        OnInitialized?.Invoke();
    }

    void LoadStyle()
    {
        try
        {
            _style = MapStyle.Load(AssetAddress.ResolveFile(ContentFolder!, _styleAddress!));
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"The map style '{_styleAddress}' could not be loaded, so the map keeps its style: {e.Message}");
            return;
        }
        foreach (string warning in _style.Warnings)
            Log.Warning($"Map style '{_styleAddress}': {warning}");
    }

    void Changed()
    {
        _frame = FrameOf(_center, _zoom, _tileSize);
        OnUpdated?.Invoke();
    }

    static Vector2 NoText(string text, float fontSize) => Vector2.Zero;

    static MapWorldFrame FrameOf(Vector2d center, float zoom, float tileSize) => new(center.ToGeoPoint(), zoom, tileSize);

    /// <summary>The layout phase: the meshes and labels catch up with the view.</summary>
    void CatchUp()
    {
        if (!IsInitialized)
            return;
        MapGeometry? geometry = _style is null ? null : _cache!.Get(_style, _zoom);
        _meshes!.Show(geometry);
        _meshes.Place(_frame.PlaneToWorld(_cache!.Plane));
        _labels?.Update(geometry, _meshes.Root, _zoom, ViewCamera, LabelObstacles);
        if (geometry is not null && ViewCamera != _checkedCamera)
            CheckDepthResolution();
    }

    /// <summary>Warns once per view camera whose near clip plane is too close for the map's drawing order to hold.</summary>
    void CheckDepthResolution()
    {
        _checkedCamera = ViewCamera;
        if (ViewCamera is not null && !_meshes!.IsResolvedBy(ViewCamera))
            Log.Warning($"The map camera '{ViewCamera.Name}' has its near clip plane at {ViewCamera.NearClipPlane}, too close " +
                "for its depth buffer to keep the map's layers apart; they may flicker. MapCameraSetup gives a fitting one.");
    }
}
