namespace Quorvi.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light's forward axis.</summary>
    Directional,
    /// <summary>Light from the light's position in all directions, fading out at its range.</summary>
    Point,
    /// <summary>A cone of light along the forward axis.</summary>
    Spot,
}
