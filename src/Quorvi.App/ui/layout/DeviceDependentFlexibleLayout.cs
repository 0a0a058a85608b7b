/*
 * Picks one of four width and height pairs by crossing phone or tablet with portrait or not, and
 * writes both values to the layout element on the same object. Start subscribes to dimensions
 * changes and applies the pair once; each enabling looks the layout element up again and reapplies
 * it. The subscription lasts until destruction, so it is kept while the component is disabled.
 */
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>Gives a layout element its flexible width and height by device class (phone, tablet) and orientation.</summary>
public sealed class DeviceDependentFlexibleLayout : Behaviour
{
    /// <summary>Not read: both flexible sizes are always set.</summary>
    public bool setHeight, setWidth;

    /// <summary>
    /// Left at 1, these still overwrite the layout element's own flexible sizes.
    /// </summary>
    public int portraitPhoneFlexibleHeight = 1;
    public int landscapePhoneFlexibleHeight = 1;
    public int portraitTabletFlexibleHeight = 1;
    public int landscapeTabletFlexibleHeight = 1;
    public int portraitPhoneFlexibleWidth = 1;
    public int landscapePhoneFlexibleWidth = 1;
    public int portraitTabletFlexibleWidth = 1;
    public int landscapeTabletFlexibleWidth = 1;

    private LayoutElement? layoutElement;
    private DimensionsSubscription? dimensions;

    protected override void Start()
    {
        layoutElement = GetComponent<LayoutElement>();
        dimensions = new DimensionsSubscription(OnOrientationChanged);
        dimensions.Subscribe();
        OnOrientationChanged();
    }

    protected override void OnEnable()
    {
        layoutElement = GetComponent<LayoutElement>();
        OnOrientationChanged();
    }

    protected override void OnDestroy()
    {
        if (DetectDeviceOrientationChange.isInstantiated) dimensions?.Unsubscribe();
    }

    public void OnOrientationChanged()
    {
        // Without a layout element on this object there is nothing to size.
        if (layoutElement is null) return;
        var tablet = MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet;
        // Any orientation other than Portrait counts as landscape, so a tablet reporting one takes
        // the landscape tablet pair.
        var portrait = DetectDeviceOrientationChange.GetDeviceOrientation() == ScreenOrientation.Portrait;
        (layoutElement.FlexibleWidth, layoutElement.FlexibleHeight) = (tablet, portrait) switch
        {
            (false, true) => (portraitPhoneFlexibleWidth, portraitPhoneFlexibleHeight),
            (false, false) => (landscapePhoneFlexibleWidth, landscapePhoneFlexibleHeight),
            (true, true) => (portraitTabletFlexibleWidth, portraitTabletFlexibleHeight),
            _ => (landscapeTabletFlexibleWidth, landscapeTabletFlexibleHeight),
        };
    }
}
