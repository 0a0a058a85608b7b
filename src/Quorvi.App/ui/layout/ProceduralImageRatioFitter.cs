using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>Keeps a ratio fitter at the width over height of its rounded image's sprite texture, from the frame after enabling and on every call.</summary>
public sealed class ProceduralImageRatioFitter : Behaviour
{
    /// <summary>Set where the fitter is laid out; it may sit on another object.</summary>
    public RoundedRect? proceduralImageComponent;
    public AspectRatioFitter? aspectRatioFitter;

    protected override void Awake() => aspectRatioFitter ??= GetComponent<AspectRatioFitter>();

    protected override void OnEnable() => Engine.Scheduler.NextFrame(UpdateAspectRatio, owner: this);

    /// <summary>A texture without size leaves the ratio as it is.</summary>
    public void UpdateAspectRatio()
    {
        if (proceduralImageComponent?.Sprite?.Texture is not { Width: > 0, Height: > 0 } texture || aspectRatioFitter is null) return;
        aspectRatioFitter.AspectRatio = (float)texture.Width / texture.Height;
    }
}
