using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>A label pinned to a geographic point of the map that can show a duration in whole minutes.</summary>
public class DurationLabelManager : Behaviour
{
    public Text? durationText;

    /// <summary>Where the label stands: x = latitude, y = longitude.</summary>
    public Vector2d durationLabelAnchorGeoLocation;

    public AbstractMap? mapboxMap;

    /// <summary>Shows the duration, given in seconds, as minutes rounded half to even, in the device's culture.</summary>
    public void SetDurationText(double duration)
    {
        if (durationText is null) return;
        var minutes = Math.Round(duration / 60, MidpointRounding.ToEven);
        durationText.Content = string.Format(CultureInfo.CurrentCulture, "{0:0} min", minutes);
    }

    protected override void LateUpdate()
    {
        if (MapOverlayState.Map(mapboxMap, Global.Existing) is { } map)
            Transform.Position = map.GeoToWorldPosition(durationLabelAnchorGeoLocation);
    }
}
