using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// The layout of a full-screen picture with its subtitle and close button, each frame: the picture between the close
/// bar and the subtitle, the subtitle box as wide as the picture shows and just below it.
/// </summary>
public class AdditionalMediaFulltitleSubtitleUiBehaviour : Behaviour
{
    public CanvasScaler? canvasScaler;
    public RectTransform? additionalMediaFullscreeneRawImageParent;
    public RectTransform? additionalMediaFullscreeneRawImage;
    public RectTransform? additionalMediaFullscreeneSubtitleParent;
    public RectTransform? additionalMediaFullscreeneCloseButtonParent;
    public float addtnlMdaFllscrnCloseButtonParetHeight;
    public float addtnlMdaFllscrnSubtitleParentHeight;
    public RectTransform? canvasRect;

    private readonly Vector3[] corners = new Vector3[4];

    protected override void Start() => canvasRect = Transform as RectTransform;

    protected override void Update()
    {
        if (additionalMediaFullscreeneRawImageParent is not { } imageParent || additionalMediaFullscreeneRawImage is not { } image
            || additionalMediaFullscreeneSubtitleParent is not { } subtitle || additionalMediaFullscreeneCloseButtonParent is not { } close) return;
        var closeHeight = addtnlMdaFllscrnCloseButtonParetHeight;
        close.SetBottom(-closeHeight);
        imageParent.SetTop(closeHeight);
        imageParent.SetBottom(addtnlMdaFllscrnSubtitleParentHeight);
        image.GetLocalCorners(corners);
        var topRight = corners[2];
        var referenceHeight = canvasScaler?.ReferenceResolution.Y ?? 0;
        var lower = imageParent.OffsetMin.Y;
        var upper = imageParent.OffsetMax.Y;
        subtitle.SetTop(-(referenceHeight * 0.5f - topRight.Y) - (lower - MathF.Abs(upper)) * 0.5f);
        var side = (canvasRect?.Rect.Width ?? 0) * 0.5f - MathF.Abs(topRight.X);
        subtitle.SetLeft(side);
        subtitle.SetRight(side);
    }
}
