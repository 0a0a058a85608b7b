/*
 * Hides a text, reads the shown font size of another, then applies that size and fades the text
 * in. Enabling the component starts the chain: CopySize runs on the next frame and TakeSize on the
 * one after, so the size is read two frames after enabling. Changes of the screen's dimensions
 * restart it through the subscriptions made in Start.
 */
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Gives a text the font size of another one, fading it in, in <see cref="Animation.Grow"/> mode growing from 10 past the size (103 %) and settling.</summary>
public sealed class TextSameSizer : Behaviour
{
    public enum Animation
    {
        Grow = 0,
        None = 1,
    }

    public const float FadeSeconds = 0.4f;
    public const float StartSize = 10;
    public const float Overshoot = 1.03f;

    public Text? toCopy;
    public Animation animation = Animation.Grow;
    public Text? thisText;
    private DimensionsSubscription? sizeFollower;
    private DimensionsSubscription? fadeFollower;

    protected override void OnEnable()
    {
        thisText ??= GetComponent<Text>();
        SetAlpha(0);
        Engine.Scheduler.NextFrame(CopySize, owner: this);
    }

    protected override void Start()
    {
        // Without this instance nothing is subscribed, and the size is taken on enabling or when
        // CopySize is called.
        if (!DetectDeviceOrientationChange.isInstantiated) return;
        (sizeFollower = new DimensionsSubscription(CopySize)).Subscribe();
        (fadeFollower = new DimensionsSubscription(FadeIn)).Subscribe();
    }

    protected override void OnDestroy()
    {
        if (!DetectDeviceOrientationChange.isInstantiated) return;
        sizeFollower?.Unsubscribe();
        fadeFollower?.Unsubscribe();
    }

    /// <summary>Hides the text at once and takes the other text's size on the next frame.</summary>
    public void CopySize()
    {
        SetAlpha(0);
        Engine.Scheduler.NextFrame(TakeSize, owner: this);
    }

    public void FadeIn()
    {
        if (thisText is null) return;
        SetAlpha(0);
        var text = thisText;
        Engine.Tweens.To(() => text.Color.A, alpha => text.Color = text.Color with { A = alpha }, 1, FadeSeconds).SetTarget(text);
    }

    private void TakeSize()
    {
        // Leaves before any fade, so a text without a source keeps the zero alpha that CopySize
        // gave it.
        if (toCopy is null || thisText is null) return;
        var size = toCopy.ShownFontSize;
        if (animation == Animation.None)
        {
            thisText.FontSize = size;
            FadeIn();
            return;
        }
        thisText.FontSize = StartSize;
        FadeIn();
        var text = thisText;
        var tweens = Engine.Tweens;
        // For a copied size of 40 the font goes from 10 to 41.2 in 0.2 s, then back to 40 in 0.4
        // s, outlasting the 0.4 s fade running beside it.
        tweens.Sequence()
            .Append(tweens.To(() => text.FontSize, value => text.FontSize = value, size * Overshoot, 0.2))
            .Append(tweens.To(() => text.FontSize, value => text.FontSize = value, size, 0.4))
            .SetTarget(text);
    }

    private void SetAlpha(float alpha)
    {
        if (thisText is not null) thisText.Color = thisText.Color with { A = alpha };
    }
}
