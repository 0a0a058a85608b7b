/*
 * Builds the geometry of each built-in shape from two pieces, curved or flat grids and round caps.
 * Create picks one shape method, which passes formulas for position, normal and texture coordinate
 * to a fresh MeshBuilder, and ToMesh then turns the collected lists into a Mesh. Shape methods may
 * call the builder several times, since each piece appends its own vertices and offsets its
 * indices. None of them cares about triangle winding, because the builder derives it from the
 * normals, so a wrong normal also turns triangles round.
 */
using System.Numerics;

namespace Quorvi.Engine.Rendering;

/// <summary>Generates the built-in shapes of <see cref="PrimitiveType"/>.</summary>
internal static class Primitives
{
    private const int Segments = 24;
    /// <summary>
    /// Must stay even: row Rings / 2 has to land exactly on the equator, where AddSphere splits the
    /// halves.
    /// </summary>
    private const int Rings = 16;

    public static Mesh Create(PrimitiveType type)
    {
        var builder = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: AddCube(builder); break;
            case PrimitiveType.Sphere: AddSphere(builder, 0f); break;
            case PrimitiveType.Capsule: AddSphere(builder, 0.5f); break;
            case PrimitiveType.Cylinder: AddCylinder(builder); break;
            case PrimitiveType.Cone: AddCone(builder); break;
            case PrimitiveType.Plane: AddPlane(builder); break;
            case PrimitiveType.Quad: AddQuad(builder); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive.");
        }
        return builder.ToMesh(type.ToString());
    }

    private static void AddCube(MeshBuilder builder)
    {
        (Vector3 Normal, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        // Each face brings its own four vertices, 24 in all, so normals stay flat and edges sharp.
        // With i and j being 0 or 1, the offsets from the face centre are -0.5 or 0.5.
        foreach (var (normal, u, v) in faces)
            builder.AddGrid(1, 1, (i, j) => (normal * 0.5f + u * (i - 0.5f) + v * (j - 0.5f), normal, new Vector2(i, j)));
    }

    private static void AddPlane(MeshBuilder builder) =>
        builder.AddGrid(10, 10, (i, j) => (new Vector3(i - 5f, 0f, j - 5f), Vector3.UnitY, new Vector2(i / 10f, j / 10f)));

    private static void AddQuad(MeshBuilder builder) =>
        builder.AddGrid(1, 1, (i, j) => (new Vector3(i - 0.5f, j - 0.5f, 0f), -Vector3.UnitZ, new Vector2(i, j)));

    /// <summary>A sphere of radius 0.5 whose halves are pulled apart by <paramref name="stretch"/> up and down (a capsule).</summary>
    private static void AddSphere(MeshBuilder builder, float stretch)
    {
        // Rings + 1 quad rows give 18 vertex rows for 17 latitudes, as the equator occurs twice.
        // For a sphere the two coincide and the quads between them have no area; for a capsule
        // they lie at y = -0.5 and 0.5.
        builder.AddGrid(Segments, Rings + 1, (i, j) =>
        {
            // Rows Rings/2 and Rings/2 + 1 both lie on the equator, one per half, so a capsule gets its straight middle.
            var half = j <= Rings / 2 ? -1f : 1f;
            var ring = j <= Rings / 2 ? j : j - 1;
            // Runs from 0 at the bottom pole to pi at the top, hence the negated cosine for y
            // below.
            var latitude = MathF.PI * ring / Rings;
            var longitude = 2f * MathF.PI * i / Segments;
            var normal = new Vector3(MathF.Sin(latitude) * MathF.Sin(longitude), -MathF.Cos(latitude), MathF.Sin(latitude) * MathF.Cos(longitude));
            var position = normal * 0.5f + new Vector3(0f, half * stretch, 0f);
            return (position, normal, new Vector2((float)i / Segments, (float)ring / Rings));
        });
    }

    private static void AddCylinder(MeshBuilder builder)
    {
        // Column 24 repeats the positions of column 0 with u = 1 instead of 0, so the texture does
        // not run backwards across the seam.
        builder.AddGrid(Segments, 1, (i, j) =>
        {
            var direction = Around(i);
            return (direction * 0.5f + new Vector3(0f, j * 2f - 1f, 0f), direction, new Vector2((float)i / Segments, j));
        });
        builder.AddDisc(new Vector3(0f, 1f, 0f), Vector3.UnitY, Segments);
        builder.AddDisc(new Vector3(0f, -1f, 0f), -Vector3.UnitY, Segments);
    }

    private static void AddCone(MeshBuilder builder)
    {
        // Perpendicular to the side, which moves 0.5 inwards while rising 1: (1, 0.5) · (-0.5, 1)
        // = 0.
        var slope = Vector3.Normalize(new Vector3(1f, 0.5f, 0f));
        builder.AddGrid(Segments, 1, (i, j) =>
        {
            var direction = Around(i);
            var normal = Vector3.Normalize(direction * slope.X + new Vector3(0f, slope.Y, 0f));
            // 0.5 at the base and 0 at the tip, where all 25 vertices share one point but keep
            // their own normals.
            var radius = 0.5f * (1 - j);
            return (direction * radius + new Vector3(0f, j - 0.5f, 0f), normal, new Vector2((float)i / Segments, j));
        });
        builder.AddDisc(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, Segments);
    }

    /// <summary>The unit direction in the horizontal plane for segment <paramref name="i"/>.</summary>
    private static Vector3 Around(int i)
    {
        var angle = 2f * MathF.PI * i / Segments;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private sealed class MeshBuilder
    {
        /// <summary>
        /// The three vertex lists run in parallel: one index means the same vertex in each.
        /// </summary>
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        /// <summary>A (columns + 1) x (rows + 1) vertex grid joined by quads.</summary>
        public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertexAt)
        {
            var first = positions.Count;
            // Vertices go in before any triangle, row by row, because AddTriangle reads their
            // positions and normals.
            for (var j = 0; j <= rows; j++)
                for (var i = 0; i <= columns; i++) AddVertex(vertexAt(i, j));
            for (var j = 0; j < rows; j++)
            {
                for (var i = 0; i < columns; i++)
                {
                    // Corners run round the cell: with one column and first = 4, a to d are 4, 5,
                    // 7 and 6.
                    var a = first + j * (columns + 1) + i;
                    var b = a + 1;
                    var c = a + columns + 2;
                    var d = a + columns + 1;
                    AddTriangle(a, b, c);
                    AddTriangle(a, c, d);
                }
            }
        }

        /// <summary>A flat round cap of radius 0.5.</summary>
        public void AddDisc(Vector3 center, Vector3 normal, int segments)
        {
            var middle = AddVertex((center, normal, new Vector2(0.5f, 0.5f)));
            // Around divides by Segments, so the rim closes only when segments equals that
            // constant.
            for (var i = 0; i <= segments; i++)
            {
                var direction = Around(i);
                AddVertex((center + direction * 0.5f, normal, new Vector2(0.5f + direction.X * 0.5f, 0.5f + direction.Z * 0.5f)));
                // Rim vertex i has index middle + 1 + i, so this joins the previous rim vertex to
                // the one just added; the first has no predecessor.
                if (i > 0) AddTriangle(middle, middle + i, middle + i + 1);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.Set(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
            return mesh;
        }

        private int AddVertex((Vector3 Position, Vector3 Normal, Vector2 Uv) vertex)
        {
            positions.Add(vertex.Position);
            normals.Add(vertex.Normal);
            uvs.Add(vertex.Uv);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle wound so that it faces along its vertices' normals.</summary>
        private void AddTriangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Summing the normals lets curved surfaces, whose corners differ, decide by their
            // average. A triangle without area gives 0 and is kept as passed.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
    }
}
