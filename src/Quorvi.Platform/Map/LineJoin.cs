namespace Quorvi.Platform.Map;

/// <summary>How a stroked line turns a corner. A miter longer than its limit becomes a bevel.</summary>
public enum LineJoin
{
    Miter,
    Round,
}
