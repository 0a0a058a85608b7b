namespace Quorvi.Engine.Rendering;

/// <summary>Where the scene's ambient light comes from: one flat colour, or the sky's light held in a probe.</summary>
public enum AmbientMode
{
    Flat,
    Skybox,
}
