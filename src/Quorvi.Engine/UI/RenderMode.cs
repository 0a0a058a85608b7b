namespace Quorvi.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over everything the cameras draw; world units are screen pixels (origin bottom left, y up).</summary>
    ScreenSpaceOverlay,

    /// <summary>Filling a camera's view at <see cref="Canvas.PlaneDistance"/> in front of it.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the world, placed by its own transform and seen through a camera.</summary>
    WorldSpace,
}
