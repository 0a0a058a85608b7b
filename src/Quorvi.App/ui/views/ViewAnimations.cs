using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// What every view and page animation tells the app: the registry's count of running view animations (which keeps
/// the map at its high frame rate) and the map's frame-rate governor. Without a registry in the scene nothing is counted.
/// </summary>
internal static class ViewAnimations
{
    public static void Started()
    {
        if (Global.Existing is { } registry) registry.ViewControllersAndStackedViewsAnimating++;
    }

    public static void Ended()
    {
        if (Global.Existing is { } registry) registry.ViewControllersAndStackedViewsAnimating--;
    }

    public static void RequestHighFrameRate() => Global.Existing?.mapMovementController?.SetHighFPSWhileMoving();

    public static void ReturnToLowFrameRate() => Global.Existing?.mapMovementController?.SetPreviousLowFPS();

    public static bool IsAREnabled => Global.Existing?.arCalibrationManager?.IsAREnabled ?? false;
}
