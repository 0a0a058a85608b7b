namespace Quorvi.General;

/// <summary>The memory budget that guards scene building: the device's memory less 800 MB, never below 0.</summary>
public static class NativeMemoryUsage
{
    public const int ReservedMB = 800;
    private const long BytesPerMiB = 1024 * 1024;

    /// <summary>MiB the app has allocated (the managed heap in use, where textures and meshes keep their data).</summary>
    public static long GetMemoryUsage() => GC.GetTotalMemory(forceFullCollection: false) / BytesPerMiB;

    public static bool IsMemoryAvailable() => GetMemoryUsage() < MemoryBudget();

    /// <summary>The system memory less 800 MB, without the lower bound.</summary>
    public static int GetDeviceMaxMemory() => Engine.Runtime.Current.Device.SystemMemoryMB - ReservedMB;

    public static bool HasEnoughMemoryForAmount(float memoryAmount) => memoryAmount < MemoryBudget();

    public static int MemoryBudget() => Math.Max(GetDeviceMaxMemory(), 0);
}
