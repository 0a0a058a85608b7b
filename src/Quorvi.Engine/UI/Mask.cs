namespace Quorvi.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle on screen, like <see cref="RectMask2D"/> (a rounded mask graphic
/// still clips by its rectangle). The object's own graphic is drawn only with <see cref="ShowMaskGraphic"/>; it
/// still receives pointer hits either way.
/// </summary>
public sealed class Mask : Behaviour, IClipper
{
    private bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic == value) return;
            showMaskGraphic = value;
            if (IsActiveAndEnabled) RectTransform.System.BumpHierarchy();
        }
    }

    bool IClipper.HidesOwnGraphic => !showMaskGraphic;

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(SceneObject);

    internal override void OnEngineEnable() => ClipperRegistration.Register(this, RectTransform);

    internal override void OnEngineDisable() => ClipperRegistration.Unregister(this, RectTransform);
}
