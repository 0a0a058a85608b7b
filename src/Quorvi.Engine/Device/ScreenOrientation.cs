namespace Quorvi.Engine.Device;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    /// <summary>Turned counter-clockwise from portrait: the device's top is on the left.</summary>
    LandscapeLeft,
    /// <summary>Turned clockwise from portrait: the device's top is on the right.</summary>
    LandscapeRight,
}
