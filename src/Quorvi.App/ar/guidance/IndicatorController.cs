using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.UI;

namespace Quorvi.AR;

/// <summary>
/// The direction indicator's widget: the hint that tells the visitor which way to look (set by the side the arrow
/// points to), and the distance or, where the target has one, its thumbnail in a frame.
/// </summary>
public sealed class IndicatorController : Behaviour, IWaypointLookHandler
{
    /// <summary>The width the hint's box adds to its text, and part of the gap beside the arrow.</summary>
    public const float textBoxMargin = 40;

    public RectTransform? indicatorRectTransform;
    public RawImage? thumbnailBackgroundImage;
    public Image? thumbnail;
    public LocalizedText? indicatorI2;
    public Text? indicatorText;
    public RectTransform? indicatorTextRect;
    public RectTransform? textBoxBackgroundSprite;
    public Text? distanceText;
    public string lookUpTerm = "DirectionIndicatorUp";
    public string lookRightTerm = "DirectionIndicatorRight";
    public string lookDownTerm = "DirectionIndicatorDown";
    public string lookLeftTerm = "DirectionIndicatorLeft";
    public float textMargin = 40;

    private Vector3 thumbnailScale = Vector3.One;

    protected override void Awake()
    {
        if (thumbnail is not null) thumbnailScale = thumbnail.Transform.LocalScale;
    }

    protected override void Start()
    {
        ResizeTextBox(indicatorI2?.Term ?? "");
        SetDistanceText(CurrentLocationManager.FormatDistance(Global.Existing?.currentLocationManager?.lastDistance ?? 0));
    }

    public void SetDistanceText(string distance)
    {
        if (distanceText is not null) distanceText.Content = distance;
    }

    /// <summary>Shows a texture or a sprite in the frame, kept to its proportions; with neither the distance takes its place.</summary>
    public void SetThumbnail(Texture2D? texture, Sprite? sprite)
    {
        if (thumbnail is null) return;
        var picture = texture is not null ? Sprite.Create(texture) : sprite;
        SetActive(distanceText, picture is null);
        SetActive(thumbnail, picture is not null);
        SetActive(thumbnailBackgroundImage, picture is not null);
        if (picture is null) return;
        thumbnail.Sprite = picture;
        if (texture is null) return;
        var stretch = texture.Width > texture.Height ? (float)texture.Width / texture.Height : (float)texture.Height / texture.Width;
        thumbnail.Transform.LocalScale = thumbnailScale * stretch;
        thumbnail.Color = Color.White;
    }

    public void IndicatorTextLookUp() => Look(lookUpTerm);

    public void IndicatorTextLookRight() => Look(lookRightTerm);

    public void IndicatorTextLookDown() => Look(lookDownTerm);

    public void IndicatorTextLookLeft() => Look(lookLeftTerm);

    void IWaypointLookHandler.LookUp() => IndicatorTextLookUp();

    void IWaypointLookHandler.LookRight() => IndicatorTextLookRight();

    void IWaypointLookHandler.LookDown() => IndicatorTextLookDown();

    void IWaypointLookHandler.LookLeft() => IndicatorTextLookLeft();

    /// <summary>Next frame, once the text is laid out: the hint beside the arrow on its inner side (over it for up and down), in a box that fits it.</summary>
    public void ResizeTextBox(string term) => Engine.Scheduler.NextFrame(() => PlaceTextBox(term), owner: this);

    private void Look(string term)
    {
        if (indicatorI2 is not null) indicatorI2.Term = term;
        ResizeTextBox(term);
    }

    private void PlaceTextBox(string term)
    {
        if (textBoxBackgroundSprite is null || indicatorTextRect is null) return;
        var width = indicatorText?.PreferredWidth ?? 0;
        var arrow = indicatorRectTransform?.SizeDelta.X ?? 0;
        var gap = width + arrow + textBoxMargin + textMargin;
        if (term == lookUpTerm || term == lookDownTerm) indicatorTextRect.LocalPosition = Vector3.Zero;
        else if (term == lookRightTerm) indicatorTextRect.LocalPosition = new Vector3(-gap / 2, 0, 0);
        else if (term == lookLeftTerm) indicatorTextRect.LocalPosition = new Vector3(gap / 2, 0, 0);
        textBoxBackgroundSprite.SizeDelta = textBoxBackgroundSprite.SizeDelta with { X = width + textBoxMargin };
        textBoxBackgroundSprite.LocalPosition = indicatorTextRect.LocalPosition;
    }

    private static void SetActive(Component? part, bool active)
    {
        if (part is not null && part.SceneObject.ActiveSelf != active) part.SceneObject.SetActive(active);
    }
}
