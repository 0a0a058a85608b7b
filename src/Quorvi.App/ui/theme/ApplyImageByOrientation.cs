/*
 * Puts one of two sprites into the Image, the RawImage or both on its object, chosen by device
 * orientation; no theme is read. Enabling applies the picture through the base class, then
 * subscribes, so a dimensions change runs ApplyTheme again until disabling unsubscribes.
 */
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Shows the portrait or the landscape version of a picture, again after every dimensions change.</summary>
public sealed class ApplyImageByOrientation : AbstractApplyTheming
{
    public Sprite? portraitImage;
    public Sprite? landscapeImage;
    public Image? imageComponent;
    public RawImage? rawImageComponent;
    private DimensionsSubscription? dimensions;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Created at the first enable and reused afterwards, so Unsubscribe acts on the same
        // object that subscribed.
        dimensions ??= new DimensionsSubscription(() => ApplyTheme(false));
        dimensions.Subscribe();
    }

    protected override void OnDisable()
    {
        if (DetectDeviceOrientationChange.isInstantiated) dimensions?.Unsubscribe();
    }

    /// <summary>Without a landscape picture the portrait one shows in landscape too; without either nothing changes.</summary>
    public override void ApplyTheme(bool overridePrefab)
    {
        FindComponent();
        if (imageComponent is null && rawImageComponent is null) return;
        // Only LandscapeLeft counts as landscape; any other value returned here selects the
        // portrait picture.
        var landscape = DetectDeviceOrientationChange.GetDeviceOrientation() == ScreenOrientation.LandscapeLeft;
        var picture = landscape && landscapeImage is not null ? landscapeImage : portraitImage;
        if (picture is null) return;
        if (imageComponent is not null) imageComponent.Sprite = picture;
        if (rawImageComponent is not null) rawImageComponent.Texture = picture.Texture;
        // Comes after the texture is assigned, so the fitter works with the new picture's
        // proportions.
        if (rawImageComponent is not null && GetComponent<RawImageAspectFitter>() is { } fitter) fitter.UpdateAspectRatio();
    }

    public override void FindComponent()
    {
        imageComponent ??= GetComponent<Image>();
        rawImageComponent ??= GetComponent<RawImage>();
    }
}
