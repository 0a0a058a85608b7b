using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Gives a panel its blurred, translucent backdrop: while AR or home mode runs the blur comes from the AR camera,
/// otherwise from the map camera. Only one of the two sources runs, and only while a blurred panel is open. Devices
/// that are not fast enough never blur; their backdrops draw plain at 90 % opacity.
/// </summary>
public sealed class BlurEnabler : Behaviour
{
    public const float SlowDeviceAlpha = 0.9f;

    /// <summary>The panel whose hierarchy root holds the translucent images.</summary>
    public Transform? givenTransform;
    public bool enableAtStart = true;

    /// <summary>The panels with a blurred backdrop that are open now; null until the first one opens.</summary>
    public static List<Transform>? openBlurPanels
    {
        get => State.openBlurPanels;
        set => State.openBlurPanels = value;
    }

    /// <summary>The blur source in use; null while no blurred panel is open.</summary>
    public static TranslucentImageSource? currentImageSource
    {
        get => State.currentImageSource;
        set => State.currentImageSource = value;
    }

    private static BlurState State => Quorvi.Engine.Runtime.Current.GetState<BlurState>();

    protected override void OnEnable()
    {
        if (enableAtStart) EnableBlurIfSupported(givenTransform);
    }

    protected override void OnDisable() => DisableBlur();

    protected override void OnDestroy() => DisableBlur();

    /// <summary>Points every translucent image under the panel's root at the blur source and counts the panel as open.</summary>
    public void EnableBlurIfSupported(Transform? panel)
    {
        panel ??= Transform;
        givenTransform = panel;
        var images = ImagesUnder(panel);
        if (!State.mobileDeviceInfo.IsFastDevice())
        {
            ShowPlain(images);
            return;
        }
        var source = GetProperBlurSource();
        if (source is null) return;
        foreach (var image in images) image.source = source;
        if (source != currentImageSource)
        {
            currentImageSource = source;
            OnBlurCameraChanged(false);
        }
        openBlurPanels ??= [];
        if (!openBlurPanels.Contains(panel)) openBlurPanels.Add(panel);
    }

    /// <summary>The panel is closed; with the last one the blur stops.</summary>
    public void DisableBlur()
    {
        var global = Global.Existing;
        if (openBlurPanels is null || global is null) return;
        if (givenTransform is not null) openBlurPanels.Remove(givenTransform);
        if (openBlurPanels.Count > 0) return;
        Shader.SetGlobalFloat(MobileDeviceInfo.BlurDisabledGlobal, 1);
        DisableCameraSources(global);
        currentImageSource = null;
    }

    /// <summary>
    /// Switches both camera sources off and the one for the current mode on: the AR camera's while AR or home mode
    /// runs, else the map camera's; without either, any source in the scene. Null before the registry exists.
    /// </summary>
    public static TranslucentImageSource? GetProperBlurSource()
    {
        TranslucentImageSource? choice = null;
        var global = Global.Existing;
        if (global is null)
        {
            Log.Warning("GetProperBlurSource called before Global was loaded!");
        }
        else
        {
            DisableCameraSources(global);
            var arRuns = global.arCalibrationManager is { IsAREnabled: true } || global.homeModeController is not null;
            choice = arRuns ? global.arSetupManager?.arCameraTranslucentSource : global.mapCameraTranslucentSource;
        }
        choice ??= FindObjectOfType<TranslucentImageSource>(includeInactive: true);
        if (choice is null) return null;
        choice.Enabled = true;
        Shader.SetGlobalFloat(MobileDeviceInfo.BlurDisabledGlobal, 0);
        return choice;
    }

    /// <summary>Re-points every open panel at the current source (first chosen anew with <paramref name="updateSource"/>); AR start and stop call it.</summary>
    public static void OnBlurCameraChanged(bool updateSource)
    {
        if (openBlurPanels is null || currentImageSource is null || !State.mobileDeviceInfo.IsFastDevice()) return;
        if (updateSource) currentImageSource = GetProperBlurSource();
        foreach (var panel in openBlurPanels.ToArray())
            foreach (var image in ImagesUnder(panel))
                image.source = currentImageSource;
    }

    private static List<TranslucentImage> ImagesUnder(Transform panel) =>
        panel.Root.SceneObject.GetComponentsInChildren<TranslucentImage>(includeInactive: true);

    private static void ShowPlain(List<TranslucentImage> images)
    {
        Shader.SetGlobalFloat(MobileDeviceInfo.BlurDisabledGlobal, 1);
        foreach (var image in images)
        {
            image.Material = null;
            image.Color = image.Color with { A = SlowDeviceAlpha };
        }
    }

    private static void DisableCameraSources(Global global)
    {
        if (global.arSetupManager?.arCameraTranslucentSource is { } arSource) arSource.Enabled = false;
        if (global.mapCameraTranslucentSource is { } mapSource) mapSource.Enabled = false;
    }

    /// <summary>What all blur enablers of one app share.</summary>
    private sealed class BlurState
    {
        public List<Transform>? openBlurPanels;
        public TranslucentImageSource? currentImageSource;
        public readonly MobileDeviceInfo mobileDeviceInfo = new();
    }
}
