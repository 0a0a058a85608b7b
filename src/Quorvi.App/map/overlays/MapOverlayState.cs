using Quorvi.General;

namespace Quorvi.Map;

/// <summary>What the map's overlays ask of their neighbours each frame; a neighbour missing from the scene counts as idle.</summary>
internal static class MapOverlayState
{
    /// <summary>No finger moves the map and no animation drives it.</summary>
    public static bool IsMapStill(Global? registry) =>
        registry?.mapMovementController is not { isMapMoving: true } && registry?.mapController is not { isMapAnimating: true };

    public static bool IsAREnabled(Global? registry) => registry?.arCalibrationManager is { IsAREnabled: true };

    public static bool UsesMiniMap(Global? registry) => registry?.settings.useMiniMap == true;

    /// <summary>The AR mini map is in use and its view is on screen.</summary>
    public static bool IsMiniMapShown(Global? registry) => UsesMiniMap(registry) && registry!.miniMapViewController is { isVisible: true };

    /// <summary>The map object: the one set on a component, else the map controller's.</summary>
    public static Quorvi.Platform.MapView.AbstractMap? Map(Quorvi.Platform.MapView.AbstractMap? own, Global? registry) =>
        own ?? registry?.mapController?.mapboxMap;
}
