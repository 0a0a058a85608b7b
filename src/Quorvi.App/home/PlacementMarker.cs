using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;

namespace Quorvi.AR;

/// <summary>
/// The ring on the floor where a bubble will stand, animated by named triggers: "FadeIn" fades it in, "Animate"
/// pulses it once, "FadeOut" fades it away.
/// </summary>
public class PlacementMarker : Behaviour
{
    public const string FadeInTrigger = "FadeIn";
    public const string AnimateTrigger = "Animate";
    public const string FadeOutTrigger = "FadeOut";
    public const float FadeSeconds = 0.3f;

    public MeshRenderer? ring;

    /// <summary>The last trigger fired.</summary>
    public string lastTrigger = "";

    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        if (ring?.SharedMaterial is not { } material) return;
        var to = trigger == FadeOutTrigger ? 0f : 1f;
        Engine.Tweens.To(() => material.Color.A, alpha => material.Color = material.Color with { A = alpha }, to, FadeSeconds);
        if (trigger != AnimateTrigger) return;
        var scale = Transform.LocalScale;
        Engine.Tweens.To(() => Transform.LocalScale, value => Transform.LocalScale = value, scale * 1.3f, FadeSeconds)
            .OnComplete(() => Transform.LocalScale = scale);
    }
}
