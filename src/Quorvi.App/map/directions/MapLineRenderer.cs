using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Map;

namespace Quorvi.Map;

/// <summary>
/// A line of world positions drawn as a flat ribbon over the map, at the height of its first point. The ribbon is
/// built in the layout phase, after every update and late update of the frame, and only when the points, the width
/// or the object's placement changed; its buffers are reused while the ribbon keeps its size.
/// </summary>
public sealed class MapLineRenderer : Behaviour
{
    static readonly Color DefaultColor = Color.FromHex("#2F6FDE");

    readonly LineStroker stroker = new();
    readonly TriangleList triangles = new();
    readonly Action build;
    Vector3[] positions = [];
    Vector2[] plane = [];
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uvs = [];
    int[] indices = [];
    int positionCountValue;
    float widthMultiplierValue = 1;
    bool changed = true;
    Matrix4x4 builtPlacement;
    MeshRenderer? renderer;

    public MapLineRenderer() => build = BuildIfChanged;

    /// <summary>The ribbon's width in world units.</summary>
    public float widthMultiplier
    {
        get => widthMultiplierValue;
        set
        {
            if (widthMultiplierValue == value) return;
            widthMultiplierValue = value;
            this.changed = true;
        }
    }

    /// <summary>The number of points; growing keeps the points set so far and adds points at the origin.</summary>
    public int positionCount
    {
        get => positionCountValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > this.positions.Length) Array.Resize(ref this.positions, Math.Max(value, this.positions.Length * 2));
            for (var i = positionCountValue; i < value; i++) this.positions[i] = Vector3.Zero;
            positionCountValue = value;
            this.changed = true;
        }
    }

    /// <summary>The material drawn with; an unlit colour of its own until one is set.</summary>
    public Material? material
    {
        get => Renderer.SharedMaterial;
        set => Renderer.SharedMaterial = value;
    }

    /// <summary>The mesh the ribbon is drawn from.</summary>
    public Mesh Mesh => Renderer.Mesh!;

    public Vector3 GetPosition(int index) => this.positions[CheckedIndex(index)];

    public void SetPosition(int index, Vector3 position)
    {
        index = CheckedIndex(index);
        if (this.positions[index] == position) return;
        this.positions[index] = position;
        this.changed = true;
    }

    /// <summary>Sets the first points from the array; the point count stays as it is.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        for (var i = 0; i < Math.Min(positions.Length, positionCountValue); i++) SetPosition(i, positions[i]);
    }

    protected override void Awake() => _ = Renderer;

    protected override void OnEnable() => Engine.LayoutPhase += build;

    protected override void OnDisable() => Engine.LayoutPhase -= build;

    MeshRenderer Renderer => this.renderer ??= CreateRenderer();

    MeshRenderer CreateRenderer()
    {
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh ??= new Mesh($"{Name} ribbon");
        renderer.SharedMaterial ??= new Material("Unlit") { Name = "Map line", Color = DefaultColor };
        return renderer;
    }

    int CheckedIndex(int index) =>
        (uint)index < (uint)positionCountValue ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positionCountValue} points.");

    void BuildIfChanged()
    {
        var placement = Transform.LocalToWorldMatrix;
        if (!this.changed && placement == builtPlacement) return;
        this.changed = false;
        builtPlacement = placement;
        Build(placement);
    }

    /// <summary>
    /// Strokes the points in the ground plane (x east, z north). Plane triangles turn counter-clockwise seen from
    /// above; the engine's front faces turn clockwise seen from the viewer, so each triangle's last two corners swap.
    /// </summary>
    void Build(Matrix4x4 placement)
    {
        Matrix4x4.Invert(placement, out var worldToLocal);
        if (this.plane.Length < positionCountValue) this.plane = new Vector2[this.positions.Length];
        for (var i = 0; i < positionCountValue; i++) this.plane[i] = new Vector2(this.positions[i].X, this.positions[i].Z);
        this.triangles.Clear();
        stroker.Stroke(this.plane.AsSpan(0, positionCountValue), closed: false, new StrokeStyle(widthMultiplierValue), this.triangles);
        var height = positionCountValue > 0 ? this.positions[0].Y : 0;
        var corners = this.triangles.Vertices;
        Resize(corners.Length, this.triangles.IndexCount);
        for (var i = 0; i < corners.Length; i++)
            vertices[i] = Vector3.Transform(new Vector3(corners[i].X, height, corners[i].Y), worldToLocal);
        var indices = this.triangles.Indices;
        for (var i = 0; i < indices.Length; i += 3)
            (this.indices[i], this.indices[i + 1], this.indices[i + 2]) = (indices[i], indices[i + 2], indices[i + 1]);
        Mesh.Set(vertices, this.indices, normals, uvs);
    }

    void Resize(int vertexCount, int indexCount)
    {
        if (vertices.Length != vertexCount)
        {
            vertices = new Vector3[vertexCount];
            uvs = new Vector2[vertexCount];
            normals = new Vector3[vertexCount];
            Array.Fill(normals, Vector3.UnitY);
        }
        if (this.indices.Length != indexCount) this.indices = new int[indexCount];
    }
}
