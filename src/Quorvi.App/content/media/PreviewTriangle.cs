using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>A triangle of a template preview with its surface.</summary>
internal sealed record PreviewTriangle(PreviewVertex A, PreviewVertex B, PreviewVertex C, Color Color, Texture2D? Texture, bool Emissive);
