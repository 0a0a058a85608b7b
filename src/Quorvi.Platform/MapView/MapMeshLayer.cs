using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.MapView;

/// <summary>
/// The drawn ground of the map: a background plane, the land, under one mesh per geometry batch. The batches sit
/// below a root object that lays the map plane on the world (<see cref="MapWorldFrame.PlaneToWorld"/>), so panning
/// and zooming within a bucket only move and scale the root. A batch's mesh is filled once its patch of the plane
/// comes near the view, and then kept until the geometry changes, so a map much larger than the view costs what
/// the view shows.
/// </summary>
/// <remarks>
/// Everything drawn lies in a thin slab just below the ground, y from −<see cref="Depth"/> to 0, each change of
/// colour a little higher than the one before, so that a depth-tested renderer draws the batches in their
/// order and whatever stands on the ground (y ≥ 0) covers the map.
/// </remarks>
internal sealed class MapMeshLayer
{
    /// <summary>World units the slab of the map's ground spans below y = 0.</summary>
    public const float Depth = 0.1f;

    /// <summary>Half the background plane's side, in world units: it covers any view of a camera over the map.</summary>
    const float BackgroundExtent = 100_000;

    /// <summary>How far around the view batches are filled ahead of a pan, as a share of the view's size.</summary>
    const float ViewMargin = 0.1f;

    readonly Transform map;
    readonly Transform root;
    readonly MeshRenderer background;
    readonly Material material = new("Unlit") { Name = "Map" };
    readonly List<MeshRenderer> batches = [];
    readonly List<bool> filled = [];
    float[] heights = [];
    Matrix3x2 placement;
    float stepHeight = Depth;
    PlaneBox? filledFor;

    public MapMeshLayer(Transform map)
    {
        this.map = map;
        this.root = Child(map, "Map Geometry").Transform;
        this.background = AddRenderer(Child(map, "Map Background"), new Mesh("Map background"));
        Show(null);
    }

    /// <summary>The object the batches hang under; its transform is the plane's placement on the world.</summary>
    public Transform Root => this.root;

    public MapGeometry? Shown { get; private set; }

    /// <summary>Builds the meshes of a geometry (none for null) unless it is the one shown.</summary>
    public void Show(MapGeometry? geometry) => Show(geometry, null);

    /// <summary>
    /// Shows a geometry (none for null): the meshes of its batches that reach the plane's box around the view, or
    /// of all batches without a view. Batches already filled for the geometry shown are kept as they are.
    /// </summary>
    public void Show(MapGeometry? geometry, PlaneBox? view)
    {
        if (geometry != Shown || geometry is null)
            Reset(geometry);
        if (geometry is null || (filledFor is { } done && done.Contains(view ?? PlaneBox.Everywhere)))
            return;
        PlaneBox? reach = view?.Grown(ViewMargin);
        for (int i = 0; i < geometry.Batches.Count; i++)
        {
            if (this.filled[i] || (reach is { } area && !geometry.Batches[i].Bounds.Overlaps(area)))
                continue;
            SetBatch(i, geometry.Batches[i], this.heights[i]);
            this.filled[i] = true;
        }
        // Every batch that reaches this box is filled now, so views inside it need no look at the batches.
        filledFor = reach ?? PlaneBox.Everywhere;
    }

    /// <summary>A new geometry: its drawing heights, no batch filled yet.</summary>
    void Reset(MapGeometry? geometry)
    {
        Shown = geometry;
        filledFor = null;
        this.root.SceneObject.SetActive(geometry is not null);
        this.background.SceneObject.SetActive(geometry is not null);
        foreach (MeshRenderer batch in this.batches)
            batch.SceneObject.SetActive(false);
        if (geometry is null)
            return;
        int[] steps = DrawingSteps(geometry.Batches);
        stepHeight = Depth / Math.Max(1, steps[^1] + 1);
        SetBackground(geometry.Background);
        this.heights = new float[geometry.Batches.Count];
        for (int i = 0; i < this.heights.Length; i++)
            this.heights[i] = -Depth + (steps[i] + 1) * stepHeight;
        this.filled.Clear();
        this.filled.AddRange(Enumerable.Repeat(false, geometry.Batches.Count));
    }

    /// <summary>Lays the plane on the world; the transform is touched only when the placement changed.</summary>
    public void Place(Matrix3x2 planeToWorld)
    {
        if (planeToWorld == this.placement)
            return;
        this.placement = planeToWorld;
        this.root.LocalPosition = new Vector3(planeToWorld.M31, 0, planeToWorld.M32);
        this.root.LocalScale = new Vector3(planeToWorld.M11, 1, planeToWorld.M22);
    }

    /// <summary>
    /// Whether a camera's depth buffer tells the slab's steps apart at the ground under it: a 24-bit buffer
    /// resolves about d² / (near · 2^24) at a distance d.
    /// </summary>
    public bool IsResolvedBy(Camera camera)
    {
        float distance = camera.WorldToViewPoint(this.map.Position).Z;
        return distance * distance / (camera.NearClipPlane * (1 << 24)) < stepHeight / 2;
    }

    /// <summary>For each batch, how many colour changes come before it: batches of one colour share a height.</summary>
    static int[] DrawingSteps(IReadOnlyList<MapMeshBatch> batches)
    {
        var steps = new int[Math.Max(1, batches.Count)];
        for (int i = 1; i < batches.Count; i++)
            steps[i] = steps[i - 1] + (batches[i].Color == batches[i - 1].Color ? 0 : 1);
        return steps;
    }

    void SetBatch(int index, MapMeshBatch batch, float height)
    {
        while (index >= this.batches.Count)
        {
            int next = this.batches.Count;
            MeshRenderer added = AddRenderer(Child(this.root, $"Map Batch {next}"), new Mesh($"Map batch {next}"));
            added.SceneObject.SetActive(false);
            this.batches.Add(added);
        }
        MeshRenderer renderer = this.batches[index];
        renderer.SceneObject.SetActive(true);
        renderer.Transform.LocalPosition = new Vector3(0, height, 0);
        Fill(renderer.Mesh!, batch.Triangles, batch.Color.ToEngineColor());
    }

    void SetBackground(MapColor color)
    {
        var corners = new Vector3[]
        {
            new(-BackgroundExtent, -Depth, -BackgroundExtent), new(BackgroundExtent, -Depth, -BackgroundExtent),
            new(BackgroundExtent, -Depth, BackgroundExtent), new(-BackgroundExtent, -Depth, BackgroundExtent),
        };
        this.background.Mesh!.Set(corners, [0, 3, 2, 0, 2, 1], Normals(4), colors: Colors(4, color.ToEngineColor()));
    }

    /// <summary>
    /// Plane triangles turn counter-clockwise seen from above; the engine's front faces turn clockwise seen
    /// from the viewer, so each triangle's last two corners swap.
    /// </summary>
    static void Fill(Mesh mesh, TriangleList triangles, Color color)
    {
        ReadOnlySpan<Vector2> source = triangles.Vertices;
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++)
            vertices[i] = new Vector3(source[i].X, 0, source[i].Y);
        ReadOnlySpan<int> sourceIndices = triangles.Indices;
        var indices = new int[sourceIndices.Length];
        for (int i = 0; i < sourceIndices.Length; i += 3)
            (indices[i], indices[i + 1], indices[i + 2]) = (sourceIndices[i], sourceIndices[i + 2], sourceIndices[i + 1]);
        mesh.Set(vertices, indices, Normals(vertices.Length), colors: Colors(vertices.Length, color));
    }

    static Vector3[] Normals(int count) => Filled(count, Vector3.UnitY);

    static Color[] Colors(int count, Color color) => Filled(count, color);

    static T[] Filled<T>(int count, T value)
    {
        var values = new T[count];
        Array.Fill(values, value);
        return values;
    }

    SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Layer = this.map.SceneObject.Layer;
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child;
    }

    MeshRenderer AddRenderer(SceneObject owner, Mesh mesh)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
