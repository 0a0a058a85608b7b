namespace Quorvi.Platform.Map;

/// <summary>How a stroked open line ends.</summary>
public enum LineCap
{
    Butt,
    Round,
}
