namespace Quorvi.Platform.Location;

/// <summary>The device's location service, with the compass that comes with it.</summary>
public interface ILocationProvider
{
    LocationServiceStatus Status { get; }

    /// <summary>Whether location is switched on in the device's settings.</summary>
    bool IsEnabledByUser { get; }

    /// <summary>The latest fix while the service runs; the empty default otherwise.</summary>
    LocationFix LastData { get; }

    ICompass Compass { get; }

    /// <summary>
    /// Starts the service, or, when it is starting or running already, only takes the new values.
    /// A new fix is reported once the device has moved <paramref name="updateDistanceMetres"/>.
    /// </summary>
    void Start(double desiredAccuracyMetres, double updateDistanceMetres);

    void Stop();
}
