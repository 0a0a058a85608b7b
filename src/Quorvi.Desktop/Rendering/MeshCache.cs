using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Quorvi.Engine.Color;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU, uploaded once per mesh version, with whether every vertex colour is opaque. Meshes with
/// more vertices than 16-bit indices reach are uploaded as plain triangle lists.
/// </summary>
internal sealed unsafe class MeshCache(FrameStats stats) : GpuCache<EngineMesh, MeshCache.Uploaded>
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    public Uploaded Get(EngineMesh mesh, int frame) => Get(mesh, mesh.Version, frame);

    protected override Uploaded Create(EngineMesh source) => new(Upload(source), HasOpaqueColors(source));

    protected override Uploaded Update(EngineMesh source, Uploaded current)
    {
        Release(current);
        return Create(source);
    }

    protected override void Release(Uploaded gpu)
    {
        var mesh = gpu.Mesh;
        NativeMemory.Free(mesh.Indices);
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    /// <summary>Without colours a mesh draws in white.</summary>
    private static bool HasOpaqueColors(EngineMesh source)
    {
        if (source.Colors is not { } colors) return true;
        foreach (var color in colors)
            if (EngineColor.ToByte(color.A) != 255) return false;
        return true;
    }

    private GpuMesh Upload(EngineMesh source)
    {
        var indexed = source.Vertices.Length <= MaxIndexedVertices;
        var count = indexed ? source.Vertices.Length : source.Indices.Length;
        var gpu = new GpuMesh
        {
            VertexCount = count,
            TriangleCount = source.TriangleCount,
            Vertices = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            Normals = Allocate<float>(count * 3),
            Colors = source.Colors is null ? null : Allocate<byte>(count * 4),
            Indices = indexed ? Allocate<ushort>(source.Indices.Length) : null,
        };
        for (var i = 0; i < count; i++) CopyVertex(source, indexed ? i : source.Indices[i], i, gpu);
        if (indexed)
            for (var i = 0; i < source.Indices.Length; i++) gpu.Indices[i] = (ushort)source.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        stats.CountMeshUpload(count);
        FreeCpuArrays(ref gpu);
        return gpu;
    }

    private static void CopyVertex(EngineMesh source, int from, int to, GpuMesh gpu)
    {
        var (position, normal, uv) = (source.Vertices[from], source.Normals[from], source.Uvs[from]);
        gpu.Vertices[to * 3] = position.X;
        gpu.Vertices[to * 3 + 1] = position.Y;
        gpu.Vertices[to * 3 + 2] = position.Z;
        gpu.Normals[to * 3] = normal.X;
        gpu.Normals[to * 3 + 1] = normal.Y;
        gpu.Normals[to * 3 + 2] = normal.Z;
        gpu.TexCoords[to * 2] = uv.X;
        gpu.TexCoords[to * 2 + 1] = uv.Y;
        if (source.Colors is not { } colors) return;
        var color = colors[from];
        gpu.Colors[to * 4] = EngineColor.ToByte(color.R);
        gpu.Colors[to * 4 + 1] = EngineColor.ToByte(color.G);
        gpu.Colors[to * 4 + 2] = EngineColor.ToByte(color.B);
        gpu.Colors[to * 4 + 3] = EngineColor.ToByte(color.A);
    }

    private static T* Allocate<T>(int count) where T : unmanaged => (T*)NativeMemory.Alloc((nuint)Math.Max(1, count), (nuint)sizeof(T));

    /// <summary>
    /// The GPU holds the vertices now, so their CPU arrays go. The index array stays until release: the library
    /// draws a mesh as indexed only while it has one.
    /// </summary>
    private static void FreeCpuArrays(ref GpuMesh gpu)
    {
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.TexCoords);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.Colors);
        gpu.Vertices = gpu.TexCoords = gpu.Normals = null;
        gpu.Colors = null;
    }

    /// <param name="Mesh">The library's mesh on the GPU.</param>
    /// <param name="HasOpaqueColors">Every vertex colour has full alpha, so the colours alone let nothing show through.</param>
    public readonly record struct Uploaded(GpuMesh Mesh, bool HasOpaqueColors);
}
