namespace Quorvi.UI;

/// <summary>
/// One handler of <see cref="DetectDeviceOrientationChange.OnDimensionsChanged"/>, subscribed through the single
/// instance (made when it does not exist yet) and unsubscribed from that same instance.
/// </summary>
public sealed class DimensionsSubscription(Action handler)
{
    private DetectDeviceOrientationChange? source;

    public void Subscribe()
    {
        source = DetectDeviceOrientationChange.Instance;
        if (source is not null) source.OnDimensionsChanged += handler;
    }

    public void Unsubscribe()
    {
        if (source is not null) source.OnDimensionsChanged -= handler;
        source = null;
    }
}
