namespace Quorvi.General;

/// <summary>How the <see cref="Dimmer"/> treats the brightness it found; all off at first.</summary>
public sealed class DimmerData
{
    public bool overrideInitialBrightness;
    public bool restoreIOSBrightnessOnPause;
    public bool keepIOSBrightnessOnResume;
    public bool restoreIOSBrightnessOnDisable;
}
