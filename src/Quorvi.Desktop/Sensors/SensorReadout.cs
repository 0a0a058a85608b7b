using System.Globalization;
using Quorvi.General;
using Quorvi.Platform.Permissions;

namespace Quorvi.Desktop.Sensors;

/// <summary>The desk read-out of the simulated phone: where it is, where it faces, how exact, how its services stand.</summary>
internal static class SensorReadout
{
    public static IReadOnlyList<string> Lines(SimulatedDevice device)
    {
        var location = device.Location;
        var position = location.Position;
        return
        [
            string.Create(CultureInfo.InvariantCulture, $"lat {position.Latitude:F6}  lon {position.Longitude:F6}"),
            string.Create(CultureInfo.InvariantCulture, $"heading {location.Heading:F0} deg  accuracy {location.HorizontalAccuracy:0.#} m"),
            $"location {location.Status}{(location.IsFollowingRoute ? ", walking the route" : "")}",
            $"location permission {device.Permissions.GetStatus(AndroidPermissions.FineLocation)}",
            "arrows walk 5 m, [ ] turn, N next station, F3 hides",
        ];
    }
}
