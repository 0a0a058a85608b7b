using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;

namespace Quorvi.General;

/// <summary>The device's class (phone or tablet), its screen diagonal and whether it is fast enough for the blur effects.</summary>
public sealed class MobileDeviceInfo
{
    public enum MobileDeviceType
    {
        Tablet = 0,
        Phone = 1,
    }

    public const string BlurDisabledGlobal = "_BlurDisabled";
    private const float TabletMinimumDiagonalInches = 6.5f;

    public int minimumAvailableRAMinMB = 2048;
    public int minimumGraphicsShaderLevel = 35;
    public int minimumProcessorCores = 6;
    public int minimumProcessorFrequencyInMHZ = 2600;
    public bool requireASTCSupport = true;
    public bool requireComputeShaderSupport;
    public bool isFastDevice;

    public static MobileDeviceType GetDeviceType() => GetDeviceType(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>
    /// Phone when a side is 0; otherwise a tablet exactly when the diagonal is above 6.5 inches and the longer side
    /// divided by the shorter, in whole numbers, is at most 1 (an aspect ratio below 2:1).
    /// </summary>
    public static MobileDeviceType GetDeviceType(int width, int height, float dpi)
    {
        if (width == 0 || height == 0) return MobileDeviceType.Phone;
        var longer = Math.Max(width, height);
        var shorter = Math.Min(width, height);
        var isTablet = DiagonalInches(width, height, dpi) > TabletMinimumDiagonalInches && longer / shorter <= 1;
        return isTablet ? MobileDeviceType.Tablet : MobileDeviceType.Phone;
    }

    /// <summary>The screen's dots per inch as the platform reports them.</summary>
    public static float AdjustedScreenDPI() => Screen.Dpi;

    public static float DeviceDiagonalSizeInInches() => DiagonalInches(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>A density of 0 gives an infinite diagonal.</summary>
    public static float DiagonalInches(int width, int height, float dpi)
    {
        var w = width / dpi;
        var h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    /// <summary>Tests the device against the thresholds; a slow device switches the blur effects off through "_BlurDisabled".</summary>
    public bool IsFastDevice() => IsFastDevice(Engine.Runtime.Current.Device);

    public bool IsFastDevice(DeviceProfile device)
    {
        isFastDevice = MeetsThresholds(device);
        if (!isFastDevice) Shader.SetGlobalFloat(BlurDisabledGlobal, 1f);
        return isFastDevice;
    }

    private bool MeetsThresholds(DeviceProfile device)
    {
        if (device.GraphicsShaderLevel < minimumGraphicsShaderLevel) return false;
        if (device.ProcessorCount < minimumProcessorCores) return false;
        if (device.SystemMemoryMB < minimumAvailableRAMinMB) return false;
        if (device.ProcessorFrequencyMHz < minimumProcessorFrequencyInMHZ) return false;
        if (requireComputeShaderSupport && !device.SupportsComputeShaders) return false;
        return !(requireASTCSupport && device.IsHandheld && !device.SupportsAstc);
    }
}
