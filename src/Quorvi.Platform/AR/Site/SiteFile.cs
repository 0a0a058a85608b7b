namespace Quorvi.Platform.AR;

/// <summary>
/// The JSON description of a virtual site. Site space is metres, y up, the ground at height 0; angles are degrees,
/// a yaw turning clockwise seen from above (0 looks along +z, 90 along +x). Colours are [r, g, b] from 0 to 1;
/// pictures are paths relative to the content folder.
/// </summary>
public sealed class SiteFile
{
    public string Name { get; set; } = "";

    public float[] Sky { get; set; } = [0.62f, 0.76f, 0.92f];

    public GroundPart Ground { get; set; } = new();

    public List<BoxPart> Boxes { get; set; } = [];

    public List<QrPosterPart> QrPosters { get; set; } = [];

    public List<ImageMarkerPart> ImageMarkers { get; set; } = [];

    public SunPart Sun { get; set; } = new();

    public float[] Ambient { get; set; } = [0.40f, 0.42f, 0.46f];

    public GeoAnchorPart GeoAnchor { get; set; } = new();

    /// <summary>
    /// The map data the site is built from at start-up, through <see cref="GeoAnchor"/>: buildings, paths, water,
    /// green areas and woods, within the ground. None: the site is only what this file holds.
    /// </summary>
    public MapPart? Map { get; set; }

    /// <summary>The bearing of +z the compass reads (north as the compass finds it); the geo anchor's bearing when absent.</summary>
    public double? CompassBearingOfZ { get; set; }

    /// <summary>A square of ground, level at height 0.</summary>
    public sealed class GroundPart
    {
        public float Size { get; set; } = 40f;

        /// <summary>The square's middle [x, z]; the site origin unless given.</summary>
        public float[] Center { get; set; } = [0f, 0f];

        public float[] Color { get; set; } = [0.36f, 0.50f, 0.28f];

        /// <summary>Metres per repeat of the ground's speckle pattern.</summary>
        public float TileSize { get; set; } = 2f;
    }

    /// <summary>Where the site's map data is and what the data leaves open.</summary>
    public sealed class MapPart
    {
        /// <summary>GeoJSON files below the content folder, read as one map (the map's own data files).</summary>
        public List<string> Files { get; set; } = [];

        /// <summary>Height of a building whose data gives neither a height nor levels, in metres.</summary>
        public float BuildingHeight { get; set; } = 8f;

        /// <summary>Metres per storey, for buildings the data gives levels for.</summary>
        public float LevelHeight { get; set; } = 3f;

        /// <summary>Width of a path or road whose data gives none, in metres.</summary>
        public float LineWidth { get; set; } = 3f;

        /// <summary>Metres between the trees planted in woods; 0 plants none.</summary>
        public float TreeSpacing { get; set; } = 9f;
    }

    /// <summary>A box standing on <see cref="Position"/> (the centre of its bottom face): walls, tables, hedges, buildings.</summary>
    public sealed class BoxPart
    {
        public string Name { get; set; } = "Box";

        public float[] Position { get; set; } = [0f, 0f, 0f];

        /// <summary>Width (x), height (y) and depth (z) before the yaw.</summary>
        public float[] Size { get; set; } = [1f, 1f, 1f];

        public float Yaw { get; set; }

        public float[] Color { get; set; } = [0.7f, 0.7f, 0.7f];

        /// <summary>A picture on all faces, or none.</summary>
        public string? Picture { get; set; }
    }

    /// <summary>A printed square: a QR code of <see cref="Payload"/> with its quiet zone.</summary>
    public sealed class QrPosterPart : IPrintedPart
    {
        public string Payload { get; set; } = "";

        /// <summary>Side of the printed square in metres, quiet zone included.</summary>
        public float Size { get; set; } = 0.4f;

        public float[] Position { get; set; } = [0f, 1.4f, 0f];

        public float Yaw { get; set; }

        public bool Flat { get; set; }

        float IPrintedPart.Width => Size;

        float IPrintedPart.Height => Size;
    }

    /// <summary>A printed picture the image tracker knows by its reference name.</summary>
    public sealed class ImageMarkerPart : IPrintedPart
    {
        public string Name { get; set; } = "";

        public string Picture { get; set; } = "";

        public float Width { get; set; } = 0.3f;

        public float Height { get; set; } = 0.3f;

        public float[] Position { get; set; } = [0f, 1.4f, 0f];

        public float Yaw { get; set; }

        public bool Flat { get; set; }
    }

    /// <summary>Something printed, at <see cref="Position"/> (the centre of the print), facing <see cref="Yaw"/> or lying face up.</summary>
    public interface IPrintedPart
    {
        float Width { get; }

        float Height { get; }

        float[] Position { get; }

        /// <summary>Upright: the direction the printed face looks. Flat: the direction of the print's top edge.</summary>
        float Yaw { get; }

        bool Flat { get; }
    }

    public sealed class SunPart
    {
        /// <summary>Height of the sun above the horizon.</summary>
        public float Elevation { get; set; } = 45f;

        /// <summary>Where the sun stands, as a yaw in site space.</summary>
        public float Azimuth { get; set; } = 200f;

        public float[] Color { get; set; } = [1f, 0.96f, 0.88f];

        public float Intensity { get; set; } = 1f;

        /// <summary>Kelvin.</summary>
        public float ColorTemperature { get; set; } = 5500f;
    }

    /// <summary>Where the site origin lies on the earth and which way its +z points (degrees clockwise from true north).</summary>
    public sealed class GeoAnchorPart
    {
        public double Latitude { get; set; }

        public double Longitude { get; set; }

        public double BearingOfZ { get; set; }
    }
}
