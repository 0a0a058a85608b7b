using System.Globalization;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;

namespace Quorvi.Desktop.Sensors;

/// <summary>The desk read-out of the simulated phone: where it is, where it faces, how exact, how its services stand, how bright its screen is and how it is held.</summary>
internal static class SensorReadout
{
    public static IReadOnlyList<string> Lines(SimulatedDevice device, DevicePosture posture = DevicePosture.HandHeld)
    {
        var location = device.Location;
        var position = location.Position;
        return
        [
            string.Create(CultureInfo.InvariantCulture, $"lat {position.Latitude:F6}  lon {position.Longitude:F6}"),
            string.Create(CultureInfo.InvariantCulture, $"heading {location.Heading:F0} deg  accuracy {location.HorizontalAccuracy:0.#} m"),
            $"location {location.Status}{(location.IsFollowingRoute ? ", walking the route" : "")}",
            $"location permission {device.Permissions.GetStatus(AndroidPermissions.FineLocation)}",
            string.Create(CultureInfo.InvariantCulture, $"screen brightness {device.Brightness.WindowBrightness:0.00}, {(posture == DevicePosture.Resting ? "hanging still" : "in the hand")}"),
            "arrows walk 5 m, [ ] turn, N next station",
            "H hangs the phone still, F3 hides",
        ];
    }
}
