using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Color = Quorvi.Engine.Color;

namespace Quorvi.AR;

/// <summary>
/// The band's mesh, rebuilt in place late in every frame from the spline's bones: a smooth curve through them, cut
/// into rows at even distances, five vertices across. Its colours are the band's material at work: the part revealed
/// by "_FadeIn" and not hidden by "_FadeOut", both counted from the camera end along the line from
/// "_startNodePosition" to "_endNodePosition", with chevron stripes that "_StripeOffset" scrolls towards the target.
/// The arrays are made once, so a rebuild allocates nothing.
/// </summary>
public sealed class GuidingRibbon : Behaviour
{
    public const int Rows = 200;
    public const float HalfWidth = 0.3f;

    /// <summary>Length of one stripe and its gap, metres along the band.</summary>
    public const float StripePeriod = 1.2f;

    /// <summary>How far the stripes' tips lead their edges, metres.</summary>
    public const float ChevronDepth = 0.35f;

    /// <summary>Share of the band's length over which a fade's front goes from hidden to shown.</summary>
    public const float FadeEdge = 0.08f;

    /// <summary>Length over which the band comes in at the visitor's feet, metres.</summary>
    public const float FeetRamp = 0.6f;

    private const int Columns = 5;
    private const int SamplesPerSegment = 8;

    private static readonly float[] Across = [-1f, -0.7f, 0f, 0.7f, 1f];
    private static readonly float[] EdgeAlpha = [0f, 1f, 1f, 1f, 0f];

    public GuidingSplineManager? spline;
    public Color baseColor = Color.FromHex("#2F8F6FE0");
    public Color stripeColor = Color.FromHex("#FFFFFFF0");

    private readonly Vector3[] vertices = new Vector3[Rows * Columns];
    private readonly Color[] colors = new Color[Rows * Columns];
    private readonly Vector3[] curve = new Vector3[64 * SamplesPerSegment + 1];
    private readonly float[] curveLength = new float[64 * SamplesPerSegment + 1];
    private readonly Vector3[] rowCentres = new Vector3[Rows];
    private readonly float[] rowDistance = new float[Rows];
    private Mesh? mesh;
    private MeshRenderer? meshRenderer;

    public Mesh? Mesh => mesh;

    protected override void Awake() => EnsureMesh();

    protected override void LateUpdate() => Rebuild();

    /// <summary>Lays the band along the bones and colours it by the material; nothing without a spline or bones.</summary>
    public void Rebuild()
    {
        EnsureMesh();
        if (spline is not { nodes.Count: >= 2 } || meshRenderer?.SharedMaterial is not { } material) return;
        var nodes = spline.nodes;
        var count = Math.Min(nodes.Count, 64);
        var points = SampleCurve(nodes, count);
        var total = curveLength[points - 1];
        PlaceRows(points, total);
        var toLocal = Transform.WorldToLocalMatrix;
        var shading = new Shading(material);
        for (var row = 0; row < Rows; row++)
        {
            var centre = rowCentres[row];
            var tangent = rowCentres[Math.Min(row + 1, Rows - 1)] - rowCentres[Math.Max(row - 1, 0)];
            tangent.Y = 0;
            var right = tangent.LengthSquared() > 1e-10f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent)) : Vector3.UnitX;
            var reveal = shading.Reveal(centre) * MathX.Clamp01(rowDistance[row] / FeetRamp);
            for (var column = 0; column < Columns; column++)
            {
                var at = row * Columns + column;
                vertices[at] = Vector3.Transform(centre + right * (Across[column] * HalfWidth), toLocal);
                var stripe = shading.Stripe(rowDistance[row] + ChevronDepth * MathF.Abs(Across[column]));
                var color = Color.Lerp(baseColor, stripeColor, stripe);
                colors[at] = color.WithAlpha(color.A * reveal * EdgeAlpha[column]);
            }
        }
        mesh!.MarkChanged();
    }

    /// <summary>A centripetal-free Catmull-Rom curve through the bones, its points and their running lengths; returns the point count.</summary>
    private int SampleCurve(List<Transform> nodes, int count)
    {
        var at = 0;
        curve[0] = nodes[0].Position;
        curveLength[0] = 0;
        for (var segment = 0; segment < count - 1; segment++)
        {
            var p0 = nodes[Math.Max(segment - 1, 0)].Position;
            var p1 = nodes[segment].Position;
            var p2 = nodes[segment + 1].Position;
            var p3 = nodes[Math.Min(segment + 2, count - 1)].Position;
            for (var step = 1; step <= SamplesPerSegment; step++)
            {
                var point = CatmullRom(p0, p1, p2, p3, (float)step / SamplesPerSegment);
                at++;
                curve[at] = point;
                curveLength[at] = curveLength[at - 1] + Vector3.Distance(curve[at - 1], point);
            }
        }
        return at + 1;
    }

    /// <summary>Rows at even distances along the curve, the first at its start and the last at its end.</summary>
    private void PlaceRows(int points, float total)
    {
        var segment = 0;
        for (var row = 0; row < Rows; row++)
        {
            var distance = total * row / (Rows - 1);
            while (segment < points - 2 && curveLength[segment + 1] < distance) segment++;
            var from = curveLength[segment];
            var span = curveLength[Math.Min(segment + 1, points - 1)] - from;
            var t = span > 0 ? MathX.Clamp01((distance - from) / span) : 0;
            rowCentres[row] = Vector3.Lerp(curve[segment], curve[Math.Min(segment + 1, points - 1)], t);
            rowDistance[row] = distance;
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private void EnsureMesh()
    {
        if (mesh is not null) return;
        meshRenderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        mesh = new Mesh("Guiding Spline");
        var indices = new int[(Rows - 1) * (Columns - 1) * 6];
        var i = 0;
        for (var row = 0; row < Rows - 1; row++)
        {
            for (var column = 0; column < Columns - 1; column++)
            {
                var a = row * Columns + column;
                var (b, c, d) = (a + 1, a + Columns, a + Columns + 1);
                (indices[i], indices[i + 1], indices[i + 2]) = (a, c, b);
                (indices[i + 3], indices[i + 4], indices[i + 5]) = (b, c, d);
                i += 6;
            }
        }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Set(vertices, indices, normals, new Vector2[vertices.Length], colors);
        meshRenderer.Mesh = mesh;
    }

    /// <summary>The band material's reading of one frame: where its fades stand and how far its stripes have scrolled.</summary>
    private readonly struct Shading(Material material)
    {
        private readonly float fadeIn = material.GetFloat(GuidingSplineManager.FadeInProperty);
        private readonly float fadeOut = material.GetFloat(GuidingSplineManager.FadeOutProperty);
        private readonly float offset = material.GetFloat(GuidingSplineManager.StripeOffsetProperty);
        private readonly Vector3 start = AsPoint(material.GetVector(GuidingSplineManager.StartNodePositionProperty));
        private readonly Vector3 end = AsPoint(material.GetVector(GuidingSplineManager.EndNodePositionProperty));

        /// <summary>How much of a point is shown: revealed up to "_FadeIn", hidden again up to "_FadeOut", each with a soft front.</summary>
        public float Reveal(Vector3 point)
        {
            var line = end - start;
            var along = line.LengthSquared() > 0 ? MathX.Clamp01(Vector3.Dot(point - start, line) / line.LengthSquared()) : 0;
            var shown = MathX.Clamp01((fadeIn * (1 + FadeEdge) - along) / FadeEdge);
            var hidden = MathX.Clamp01((along - fadeOut * (1 + FadeEdge) + FadeEdge) / FadeEdge);
            return shown * hidden;
        }

        /// <summary>0 on the band's colour, 1 on a stripe, soft between.</summary>
        public float Stripe(float distance)
        {
            var phase = distance / StripePeriod - offset;
            var t = phase - MathF.Floor(phase);
            return MathX.Clamp01((MathF.Abs(t - 0.5f) - 0.25f) * 8 + 0.5f);
        }

        private static Vector3 AsPoint(Vector4 value) => new(value.X, value.Y, value.Z);
    }
}
