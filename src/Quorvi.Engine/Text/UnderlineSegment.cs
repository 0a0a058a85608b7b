using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>A filled rectangle under a run of underlined characters, layout units.</summary>
public readonly record struct UnderlineSegment(TextRect Rect, Vector4 Color);
