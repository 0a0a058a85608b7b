using Quorvi.Engine.Rendering;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;

namespace Quorvi.Desktop.Rendering;

/// <summary>A renderer a camera draws, its triangles, and whether it is drawn after the opaque ones, farthest first.</summary>
internal readonly record struct VisibleRenderer(Renderer Renderer, EngineMesh Mesh, bool SeeThrough);
