using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>The base of the fitters that keep an element in its picture's proportions (width to height): half a second after start and after each dimensions change.</summary>
public abstract class AbstractAspectFitter : Behaviour
{
    public const float StartDelaySeconds = 0.5f;

    private DimensionsSubscription? dimensions;

    protected override void Start()
    {
        Engine.Scheduler.After(StartDelaySeconds, UpdatePreferredSize, owner: this);
        if (!DetectDeviceOrientationChange.isInstantiated) return;
        dimensions = new DimensionsSubscription(UpdatePreferredSize);
        dimensions.Subscribe();
    }

    protected override void OnDestroy()
    {
        if (DetectDeviceOrientationChange.isInstantiated) dimensions?.Unsubscribe();
    }

    public abstract void UpdatePreferredSize();
}
