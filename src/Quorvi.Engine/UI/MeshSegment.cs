using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>A run of a graphic's vertices and triangles drawn with one texture (null: plain white); indices count from <see cref="VertexStart"/>.</summary>
public readonly record struct MeshSegment(Texture? Texture, int VertexStart, int VertexCount, int IndexStart, int IndexCount);
