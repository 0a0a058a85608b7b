namespace Quorvi.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}

/// <summary>What a camera does with its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor,
    /// <summary>Keep the colours, clear only depth (draw over cameras below).</summary>
    Depth,
    /// <summary>Clear nothing.</summary>
    Nothing,
}
