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

    readonly LineStroker _stroker = new();
    readonly TriangleList _triangles = new();
    readonly Action _build;
    Vector3[] _positions = [];
    Vector2[] _plane = [];
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    int[] _indices = [];
    int _positionCount;
    float _widthMultiplier = 1;
    bool _changed = true;
    Matrix4x4 _builtPlacement;
    MeshRenderer? _renderer;

    public MapLineRenderer() => _build = BuildIfChanged;

    /// <summary>The ribbon's width in world units.</summary>
    public float widthMultiplier
    {
        get => _widthMultiplier;
        set
        {
            if (_widthMultiplier == value) return;
            _widthMultiplier = value;
            _changed = true;
        }
    }

    /// <summary>The number of points; growing keeps the points set so far and adds points at the origin.</summary>
    public int positionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (var i = _positionCount; i < value; i++) _positions[i] = Vector3.Zero;
            _positionCount = value;
            _changed = true;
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

    public Vector3 GetPosition(int index) => _positions[CheckedIndex(index)];

    public void SetPosition(int index, Vector3 position)
    {
        index = CheckedIndex(index);
        if (_positions[index] == position) return;
        _positions[index] = position;
        _changed = true;
    }

    /// <summary>Sets the first points from the array; the point count stays as it is.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        for (var i = 0; i < Math.Min(positions.Length, _positionCount); i++) SetPosition(i, positions[i]);
    }

    protected override void Awake() => _ = Renderer;

    protected override void OnEnable() => Engine.LayoutPhase += _build;

    protected override void OnDisable() => Engine.LayoutPhase -= _build;

    MeshRenderer Renderer => _renderer ??= CreateRenderer();

    MeshRenderer CreateRenderer()
    {
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh ??= new Mesh($"{Name} ribbon");
        renderer.SharedMaterial ??= new Material("Unlit") { Name = "Map line", Color = DefaultColor };
        return renderer;
    }

    int CheckedIndex(int index) =>
        (uint)index < (uint)_positionCount ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positionCount} points.");

    void BuildIfChanged()
    {
        var placement = Transform.LocalToWorldMatrix;
        if (!_changed && placement == _builtPlacement) return;
        _changed = false;
        _builtPlacement = placement;
        Build(placement);
    }

    /// <summary>
    /// Strokes the points in the ground plane (x east, z north). Plane triangles turn counter-clockwise seen from
    /// above; the engine's front faces turn clockwise seen from the viewer, so each triangle's last two corners swap.
    /// </summary>
    void Build(Matrix4x4 placement)
    {
        Matrix4x4.Invert(placement, out var worldToLocal);
        if (_plane.Length < _positionCount) _plane = new Vector2[_positions.Length];
        for (var i = 0; i < _positionCount; i++) _plane[i] = new Vector2(_positions[i].X, _positions[i].Z);
        _triangles.Clear();
        _stroker.Stroke(_plane.AsSpan(0, _positionCount), closed: false, new StrokeStyle(_widthMultiplier), _triangles);
        var height = _positionCount > 0 ? _positions[0].Y : 0;
        var corners = _triangles.Vertices;
        Resize(corners.Length, _triangles.IndexCount);
        for (var i = 0; i < corners.Length; i++)
            _vertices[i] = Vector3.Transform(new Vector3(corners[i].X, height, corners[i].Y), worldToLocal);
        var indices = _triangles.Indices;
        for (var i = 0; i < indices.Length; i += 3)
            (_indices[i], _indices[i + 1], _indices[i + 2]) = (indices[i], indices[i + 2], indices[i + 1]);
        Mesh.Set(_vertices, _indices, _normals, _uvs);
    }

    void Resize(int vertexCount, int indexCount)
    {
        if (_vertices.Length != vertexCount)
        {
            _vertices = new Vector3[vertexCount];
            _uvs = new Vector2[vertexCount];
            _normals = new Vector3[vertexCount];
            Array.Fill(_normals, Vector3.UnitY);
        }
        if (_indices.Length != indexCount) _indices = new int[indexCount];
    }
}
