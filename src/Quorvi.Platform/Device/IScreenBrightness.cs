namespace Quorvi.Platform.Device;

/// <summary>The screen brightness: the device's setting, and the app window's own level over it.</summary>
public interface IScreenBrightness
{
    /// <summary>The brightness chosen in the device's settings, 0 to 255.</summary>
    int DeviceBrightness { get; }

    /// <summary>The window's brightness, 0 (dark) to 1 (full); values outside are clamped.</summary>
    float WindowBrightness { get; set; }
}
