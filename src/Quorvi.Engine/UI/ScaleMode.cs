namespace Quorvi.Engine.UI;

/// <summary>How a canvas scaler chooses the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so a reference resolution fills the screen, matching width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
