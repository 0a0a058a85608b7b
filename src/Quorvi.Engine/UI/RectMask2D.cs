namespace Quorvi.Engine.UI;

/// <summary>Clips everything below its object to its rectangle on screen (an axis-aligned box around it when rotated); pointer hits outside are refused too.</summary>
public sealed class RectMask2D : Behaviour, IClipper
{
    bool IClipper.HidesOwnGraphic => false;

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(SceneObject);

    internal override void OnEngineEnable() => ClipperRegistration.Register(this, RectTransform);

    internal override void OnEngineDisable() => ClipperRegistration.Unregister(this, RectTransform);
}
