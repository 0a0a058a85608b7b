using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>Keeps a raw image's ratio fitter at its texture's width over height; code that gives the image a new texture calls <see cref="UpdateAspectRatio"/>.</summary>
public sealed class RawImageAspectFitter : Behaviour
{
    public RawImage? rawImage;
    public AspectRatioFitter? aspectRatioFitter;

    protected override void Awake()
    {
        rawImage ??= GetComponent<RawImage>();
        aspectRatioFitter ??= GetComponent<AspectRatioFitter>();
    }

    protected override void OnEnable() => UpdateAspectRatio();

    /// <summary>A texture without size leaves the ratio as it is.</summary>
    public void UpdateAspectRatio()
    {
        if (rawImage?.Texture is not { Width: > 0, Height: > 0 } texture || aspectRatioFitter is null) return;
        aspectRatioFitter.AspectRatio = (float)texture.Width / texture.Height;
    }
}
