namespace Quorvi.Engine.Rendering;

/// <summary>A light source; directional lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The light's colour temperature in kelvin; it tints the light only with <see cref="UseColorTemperature"/>.</summary>
    public float ColorTemperature { get; set; } = 6570f;

    public bool UseColorTemperature { get; set; }

    /// <summary>The layers it lights: a camera's picture has the lights that share a layer with the camera's culling mask.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Lights(Camera camera) => (CullingMask & camera.CullingMask) != 0;

    /// <summary>Reach of point and spot lights in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of spot lights in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
