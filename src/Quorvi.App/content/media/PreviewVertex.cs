using System.Numerics;

namespace Quorvi.Content;

/// <summary>A corner of a preview triangle in world space.</summary>
internal readonly record struct PreviewVertex(Vector3 Position, Vector3 Normal, Vector2 Uv);
