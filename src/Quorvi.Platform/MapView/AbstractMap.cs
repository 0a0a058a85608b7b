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
    /// <summary>The map data inside the content folder: the site, whose paths are also the walking network.</summary>
    public const string DataAddress = "map/site.geojson";

    /// <summary>
    /// The country around the site inside the content folder, drawn with the site's data when the folder has it:
    /// streets, houses, fields and water for a few kilometres, so that the site is not an island.
    /// </summary>
    public const string SurroundingsAddress = "map/surroundings.geojson";

    public const float DefaultZoom = 16;

    /// <summary>Below the user interface's canvases, the map's markers among them.</summary>
    public const int DefaultLabelSortOrder = -1000;

    readonly Action catchUp;
    Vector2d center;
    float zoom = DefaultZoom;
    float tileSize = (float)MapWorldFrame.DefaultTileSize;
    MapWorldFrame frame;
    string? styleAddress;
    MapStyle? style;
    int labelSortOrder = DefaultLabelSortOrder;
    MapData? data;
    MapGeometryCache? cache;
    MapMeshLayer? meshes;
    MapLabelLayer? labels;
    Camera? checkedCamera;
    Camera? labelsIntoTextureOf;
    Camera? viewCamera;
    CameraScreenMapping viewMapping;
    Matrix3x2 viewPlaneToWorld;
    Matrix4x4 viewPlacement;
    PlaneBox? viewBox;

    public AbstractMap()
    {
        catchUp = CatchUp;
        this.frame = FrameOf(this.center, this.zoom, this.tileSize);
    }

    /// <summary>Raised once, when the data has loaded.</summary>
    public event Action? OnInitialized;

    /// <summary>Raised after every change of centre, zoom, tile size or style.</summary>
    public event Action? OnUpdated;

    /// <summary>The content folder the data and styles are read from, when not the engine's; set before the map starts.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>
    /// The map data of <see cref="DataAddress"/>, read ahead (on any thread), which the map draws instead of reading
    /// the file when it starts; set before the map starts.
    /// </summary>
    public MapData? PreparedData { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The geographic centre (x = latitude, y = longitude).</summary>
    public Vector2d CenterLatitudeLongitude => this.center;

    public float Zoom => this.zoom;

    /// <summary>The zoom <see cref="WorldRelativeScale"/> holds for: always the zoom shown.</summary>
    public float InitialZoom => this.zoom;

    /// <summary>The zoom shown.</summary>
    public float AbsoluteZoom => this.zoom;

    /// <summary>World units (of the map object's space) per Mercator metre.</summary>
    public float WorldRelativeScale => (float)this.frame.WorldRelativeScale;

    /// <summary>World units one tile spans.</summary>
    public float TileSize => this.tileSize;

    /// <summary>The content address of the style, as last set.</summary>
    public string? StyleAddress => styleAddress;

    /// <summary>The style drawn; none until a style has loaded.</summary>
    public MapStyle? Style => this.style;

    /// <summary>The box around the map data; none before the data has loaded or for empty data.</summary>
    public GeoBounds? Bounds => this.data?.Bounds;

    /// <summary>
    /// The top-down camera the labels are placed and drawn for; labels show only while it is enabled and draws
    /// to the screen.
    /// </summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The labels drawn, in screen pixels of the view camera's viewport.</summary>
    public IReadOnlyList<PlacedLabel> Labels => this.labels?.Placed ?? [];

    /// <summary>
    /// Pictures drawn over the map, such as station markers, that the map's labels keep clear of while they are
    /// shown; whoever places them keeps this list.
    /// </summary>
    public List<Graphic> LabelObstacles { get; } = [];

    /// <summary>
    /// The labels' draw list, registered while the map is enabled with the engine's overlay, or with the view camera's
    /// texture overlay while that camera draws into a texture; none before the map has loaded.
    /// </summary>
    public DrawList2D? LabelDrawList => this.labels?.DrawList;

    /// <summary>Where the labels' draw list sorts among the overlay's lists.</summary>
    public int LabelSortOrder
    {
        get => labelSortOrder;
        set
        {
            labelSortOrder = value;
            if (this.labels is null)
                return;
            this.labels.DrawList.SortOrder = value;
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
        (this.center, this.zoom) = (latitudeLongitude, zoom);
        Changed();
    }

    public void SetCenterLatitudeLongitude(Vector2d latitudeLongitude) => UpdateMap(latitudeLongitude, this.zoom);

    public void SetZoom(float zoom) => UpdateMap(this.center, zoom);

    /// <summary>Sets how many world units a tile spans, which scales the whole map on the world.</summary>
    public void SetTileSize(float tileSize)
    {
        if (!(tileSize > 0) || !float.IsFinite(tileSize))
            throw new ArgumentOutOfRangeException(nameof(tileSize), tileSize, "The tile size must be positive.");
        this.tileSize = tileSize;
        Changed();
    }

    /// <summary>
    /// Draws the style file at a content address from now on. A style that cannot be read is logged as an
    /// error and the map keeps the style it drew.
    /// </summary>
    public void SetStyle(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        styleAddress = address;
        if (IsInitialized)
            LoadStyle();
        OnUpdated?.Invoke();
    }

    /// <summary>Drops every built piece of the map; what is shown is built again from the data.</summary>
    public void ClearTiles() => cache?.Clear();

    /// <summary>The world position of a geographic position (x = latitude, y = longitude), on the ground.</summary>
    public Vector3 GeoToWorldPosition(Vector2d latitudeLongitude) =>
        Transform.TransformPoint(this.frame.GeoToWorld(latitudeLongitude.ToGeoPoint()));

    /// <summary>The geographic position (x = latitude, y = longitude) under a world position.</summary>
    public Vector2d WorldToGeoPosition(Vector3 world) =>
        Vector2d.FromGeoPoint(this.frame.WorldToGeo(Transform.InverseTransformPoint(world)));

    /// <summary>
    /// Degrees of latitude one world unit spans at a latitude and zoom: the ground a unit covers there, as an
    /// angle along the meridian.
    /// </summary>
    public double TileScaleInDegrees(double latitude, float zoom) =>
        Math.Cos(WebMercator.ClampLatitude(latitude) * Math.PI / 180) * WebMercator.TileScaleInDegrees(zoom, this.tileSize);

    protected override void OnEnable()
    {
        Engine.LayoutPhase += catchUp;
        if (this.labels is not null)
            Engine.Overlay.Add(this.labels.DrawList);
    }

    protected override void Start() => Initialize();

    protected override void OnDisable()
    {
        Engine.LayoutPhase -= catchUp;
        this.meshes?.Show(null);
        if (this.labels is null)
            return;
        Engine.Overlay.Remove(this.labels.DrawList);
        labelsIntoTextureOf?.TextureOverlay.Remove(this.labels.DrawList);
        labelsIntoTextureOf = null;
        this.labels.Clear();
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
            this.data = PreparedData ?? MapData.Load(DataFiles(ContentFolder));
            PreparedData = null;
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
            this.labels = new MapLabelLayer(text, resources) { DrawList = { SortOrder = labelSortOrder } };
            Engine.Overlay.Add(this.labels.DrawList);
        }
        cache = new MapGeometryCache(this.data, this.labels is null ? NoText : this.labels.Text.Measure);
        this.meshes = new MapMeshLayer(Transform);
        IsInitialized = true;
        if (styleAddress is not null)
            LoadStyle();
        OnInitialized?.Invoke();
    }

    /// <summary>The site's data, then its surroundings where the content folder has them.</summary>
    public static IEnumerable<string> DataFiles(string contentFolder)
    {
        yield return AssetAddress.ResolveFile(contentFolder, DataAddress);
        string surroundings = AssetAddress.ResolveFile(contentFolder, SurroundingsAddress);
        if (File.Exists(surroundings))
            yield return surroundings;
    }

    void LoadStyle()
    {
        try
        {
            this.style = MapStyle.Load(AssetAddress.ResolveFile(ContentFolder!, styleAddress!));
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"The map style '{styleAddress}' could not be loaded, so the map keeps its style: {e.Message}");
            return;
        }
        foreach (string warning in this.style.Warnings)
            Log.Warning($"Map style '{styleAddress}': {warning}");
    }

    void Changed()
    {
        this.frame = FrameOf(this.center, this.zoom, this.tileSize);
        OnUpdated?.Invoke();
    }

    static Vector2 NoText(string text, float fontSize) => Vector2.Zero;

    static MapWorldFrame FrameOf(Vector2d center, float zoom, float tileSize) => new(center.ToGeoPoint(), zoom, tileSize);

    /// <summary>The layout phase: the meshes and labels catch up with the view.</summary>
    void CatchUp()
    {
        if (!IsInitialized)
            return;
        MapGeometry? geometry = this.style is null ? null : cache!.Get(this.style, this.zoom);
        Matrix3x2 planeToWorld = this.frame.PlaneToWorld(cache!.Plane);
        this.meshes!.Show(geometry, geometry is null ? null : ViewOnPlane(planeToWorld));
        this.meshes.Place(planeToWorld);
        this.labels?.Update(geometry, this.meshes.Root, this.zoom, ViewCamera, LabelObstacles);
        RouteLabels();
        if (geometry is not null && ViewCamera != checkedCamera)
            CheckDepthResolution();
    }

    /// <summary>The labels are drawn where the view camera draws: into its texture, or over the screen.</summary>
    void RouteLabels()
    {
        if (this.labels is null)
            return;
        Camera? intoTexture = ViewCamera is { TargetTexture: not null } camera ? camera : null;
        if (intoTexture == labelsIntoTextureOf)
            return;
        labelsIntoTextureOf?.TextureOverlay.Remove(this.labels.DrawList);
        labelsIntoTextureOf = intoTexture;
        if (intoTexture is null)
        {
            Engine.Overlay.Add(this.labels.DrawList);
            return;
        }
        Engine.Overlay.Remove(this.labels.DrawList);
        intoTexture.TextureOverlay.Add(this.labels.DrawList);
    }

    /// <summary>
    /// The box of the map plane that the view camera sees, worked out again only when the camera or the map moved;
    /// none (all of it) without a camera drawing to the screen or for a view that reaches the horizon.
    /// </summary>
    PlaneBox? ViewOnPlane(Matrix3x2 planeToWorld)
    {
        if (ViewCamera is not { IsActiveAndEnabled: true } camera)
            return null;
        CameraScreenMapping mapping = camera.ScreenMapping;
        Matrix4x4 placement = Transform.LocalToWorldMatrix;
        if (mapping.Equals(viewMapping) && planeToWorld == viewPlaneToWorld && placement == viewPlacement && viewCamera == camera)
            return viewBox;
        (viewMapping, viewPlaneToWorld, viewPlacement, viewCamera) = (mapping, planeToWorld, placement, camera);
        viewBox = GroundSeen(camera, mapping, planeToWorld);
        return viewBox;
    }

    /// <summary>The plane box under the four corners of the camera's view; none when a corner looks above the ground.</summary>
    PlaneBox? GroundSeen(Camera camera, in CameraScreenMapping mapping, Matrix3x2 planeToWorld)
    {
        Matrix4x4 toMap = Transform.WorldToLocalMatrix;
        Vector3 eye = camera.Transform.Position;
        Quaternion turn = camera.Transform.Rotation;
        // Each corner's ray through the points of the view at depths 1 and 2, which holds for either projection.
        (float nearWidth, float nearHeight) = mapping.HalfExtentsAt(1);
        (float farWidth, float farHeight) = mapping.HalfExtentsAt(2);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var (x, y) = ((i & 1) * 2 - 1, (i >> 1) * 2 - 1);
            Vector3 origin = Vector3.Transform(eye + Vector3.Transform(new Vector3(x * nearWidth, y * nearHeight, 1), turn), toMap);
            Vector3 direction = Vector3.Transform(eye + Vector3.Transform(new Vector3(x * farWidth, y * farHeight, 2), turn), toMap) - origin;
            if (!(direction.Y < 0) || origin.Y <= 0)
                return null;
            Vector3 ground = origin + direction * (-origin.Y / direction.Y);
            corners[i] = new Vector2((ground.X - planeToWorld.M31) / planeToWorld.M11, (ground.Z - planeToWorld.M32) / planeToWorld.M22);
        }
        return PlaneBox.Around(corners);
    }

    /// <summary>Warns once per view camera whose near clip plane is too close for the map's drawing order to hold.</summary>
    void CheckDepthResolution()
    {
        checkedCamera = ViewCamera;
        if (ViewCamera is not null && !this.meshes!.IsResolvedBy(ViewCamera))
            Log.Warning($"The map camera '{ViewCamera.Name}' has its near clip plane at {ViewCamera.NearClipPlane}, too close " +
                "for its depth buffer to keep the map's layers apart; they may flicker. MapCameraSetup gives a fitting one.");
    }
}
