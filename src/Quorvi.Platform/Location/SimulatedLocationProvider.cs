using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// A location service and compass driven by hand, by a script or by a test. It behaves as a device
/// does: fixes only while running, a new fix only after the update distance (an unmoved device keeps
/// its time stamp), the true heading only with the location running, and a start that fails without
/// location switched on or permitted. Time comes from the injected clock; call <see cref="Update"/>
/// once a frame to walk a route and redraw the jitter.
/// </summary>
public sealed class SimulatedLocationProvider : ILocationProvider, ICompass
{
    /// <summary>Keeps a move of exactly the update distance from being lost to rounding.</summary>
    const double DistanceToleranceMetres = 0.001;

    /// <summary>Two fixes taken at the same instant still carry increasing time stamps.</summary>
    const double TimestampStepSeconds = 0.001;

    readonly TimeProvider _clock;
    readonly IPermissionService? _permissions;
    readonly SimulatedJitter _jitter;
    readonly double _headingAccuracy;
    readonly double _magneticDeclination;

    GeoPoint _position;
    double _altitude;
    double _heading;
    double _headingTimestamp;
    bool _compassEnabled;
    SimulatedStartup _attempt;
    double? _startedAt;
    LocationFix? _fix;
    double _lastFixTimestamp;
    SimulatedRoute? _route;
    double _routeStartedAt;

    /// <param name="permissions">When given, a start fails unless fine or coarse location is granted.</param>
    public SimulatedLocationProvider(TimeProvider clock, SimulatedLocationOptions options,
        IPermissionService? permissions = null)
    {
        options.Validate();
        _clock = clock;
        _permissions = permissions;
        _jitter = new SimulatedJitter(options.JitterMetres, options.JitterDegrees, options.JitterSeed);
        _headingAccuracy = options.HeadingAccuracy;
        _magneticDeclination = options.MagneticDeclination;
        _position = options.StartPosition;
        _altitude = options.StartAltitude;
        _heading = NormalizeDegrees(options.StartHeading);
        _headingTimestamp = Now;
        Startup = options.Startup;
        HorizontalAccuracy = options.HorizontalAccuracy;
        VerticalAccuracy = options.VerticalAccuracy;
        IsEnabledByUser = options.IsEnabledByUser;
    }

    public LocationServiceStatus Status =>
        _startedAt is { } startedAt ? _attempt.StatusAfter(Now - startedAt) : LocationServiceStatus.Stopped;

    /// <summary>Read at each start; switching it off does not stop a running service.</summary>
    public bool IsEnabledByUser { get; set; }

    public LocationFix LastData
    {
        get
        {
            if (Status != LocationServiceStatus.Running)
                return default;
            _fix ??= FixAt(ReportedPosition);
            return _fix.Value;
        }
    }

    public ICompass Compass => this;

    /// <summary>The start-up the next start goes through.</summary>
    public SimulatedStartup Startup { get; set; }

    /// <summary>The device's true position, without jitter.</summary>
    public GeoPoint Position => _position;

    public double Altitude => _altitude;

    /// <summary>The device's true heading, without jitter, whether or not the compass is on.</summary>
    public double Heading => _heading;

    public double HorizontalAccuracy { get; private set; }

    public double VerticalAccuracy { get; private set; }

    /// <summary>The values of the latest start request.</summary>
    public double RequestedAccuracy { get; private set; }

    public double RequestedUpdateDistance { get; private set; }

    public bool IsFollowingRoute => _route is not null;

    bool ICompass.Enabled
    {
        get => _compassEnabled;
        set => _compassEnabled = value;
    }

    double ICompass.TrueHeading =>
        _compassEnabled && Status == LocationServiceStatus.Running ? ReportedHeading : 0;

    double ICompass.MagneticHeading => _compassEnabled ? NormalizeDegrees(ReportedHeading - _magneticDeclination) : 0;

    double ICompass.HeadingAccuracy => _compassEnabled ? _headingAccuracy : 0;

    double ICompass.Timestamp => _headingTimestamp;

    double Now => (_clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    GeoPoint ReportedPosition => GeoOffset.Move(_position, _jitter.EastMetres, _jitter.NorthMetres);

    double ReportedHeading => NormalizeDegrees(_heading + _jitter.HeadingDegrees);

    public void Start(double desiredAccuracyMetres, double updateDistanceMetres)
    {
        Require.NotNegative(desiredAccuracyMetres, nameof(desiredAccuracyMetres));
        Require.NotNegative(updateDistanceMetres, nameof(updateDistanceMetres));
        RequestedAccuracy = desiredAccuracyMetres;
        RequestedUpdateDistance = updateDistanceMetres;
        if (Status is LocationServiceStatus.Initializing or LocationServiceStatus.Running)
            return;
        _attempt = MayStart() ? Startup : SimulatedStartup.FailingAfter(0);
        _startedAt = Now;
        _fix = null;
    }

    public void Stop()
    {
        _startedAt = null;
        _fix = null;
    }

    /// <summary>Places the device; a route being walked stops, as for every move by hand.</summary>
    public void SetPosition(double latitude, double longitude, double altitude)
    {
        GeoPoint position = Require.Position(latitude, longitude);
        _altitude = Require.Finite(altitude, nameof(altitude));
        StopRoute();
        MoveTo(position);
    }

    /// <summary>Teleports the device, keeping its altitude.</summary>
    public void JumpTo(double latitude, double longitude) => SetPosition(latitude, longitude, _altitude);

    public void MoveMetres(double eastMetres, double northMetres)
    {
        GeoPoint position = GeoOffset.Move(_position,
            Require.Finite(eastMetres, nameof(eastMetres)), Require.Finite(northMetres, nameof(northMetres)));
        StopRoute();
        MoveTo(position);
    }

    /// <summary>Turns clockwise by <paramref name="degrees"/> (anticlockwise when negative).</summary>
    public void Turn(double degrees) => SetHeading(_heading + Require.Finite(degrees, nameof(degrees)));

    public void SetHeading(double degrees)
    {
        _heading = NormalizeDegrees(Require.Finite(degrees, nameof(degrees)));
        _headingTimestamp = Now;
    }

    /// <summary>Takes a new fix at once with the new accuracies, wherever the device is.</summary>
    public void SetAccuracy(double horizontalMetres, double verticalMetres)
    {
        Require.NotNegative(horizontalMetres, nameof(horizontalMetres));
        Require.NotNegative(verticalMetres, nameof(verticalMetres));
        HorizontalAccuracy = horizontalMetres;
        VerticalAccuracy = verticalMetres;
        if (_fix is { } fix)
            _fix = FixAt(fix.Position);
    }

    /// <summary>Puts the device at the route's first point and walks it from now, as time passes.</summary>
    public void FollowRoute(SimulatedRoute route)
    {
        _route = route;
        _routeStartedAt = Now;
        MoveTo(route.PositionAt(0));
    }

    public void StopRoute() => _route = null;

    /// <summary>Once a frame: moves along the route, redraws the jitter, takes a fix if moved far enough.</summary>
    public void Update()
    {
        if (_jitter.IsActive)
            RedrawJitter();
        if (_route is { } route)
            WalkRoute(route);
        PublishIfMoved();
    }

    void RedrawJitter()
    {
        _jitter.Redraw();
        _headingTimestamp = Now;
    }

    void WalkRoute(SimulatedRoute route)
    {
        double elapsed = Now - _routeStartedAt;
        _position = route.PositionAt(elapsed);
        if (elapsed >= route.DurationSeconds)
            _route = null;
    }

    void MoveTo(GeoPoint position)
    {
        _position = position;
        PublishIfMoved();
    }

    /// <summary>Until the first fix is read nothing is taken; that one comes from where the device is then.</summary>
    void PublishIfMoved()
    {
        if (_fix is not { } fix)
            return;
        GeoPoint reported = ReportedPosition;
        if (reported != fix.Position
            && GreatCircle.Distance(fix.Position, reported) + DistanceToleranceMetres >= RequestedUpdateDistance)
            _fix = FixAt(reported);
    }

    LocationFix FixAt(GeoPoint position)
    {
        _lastFixTimestamp = Math.Max(Now, _lastFixTimestamp + TimestampStepSeconds);
        return new LocationFix(position.Latitude, position.Longitude, _altitude,
            HorizontalAccuracy, VerticalAccuracy, _lastFixTimestamp);
    }

    bool MayStart() =>
        IsEnabledByUser && (_permissions is null
            || _permissions.HasUserAuthorizedPermission(AndroidPermissions.FineLocation)
            || _permissions.HasUserAuthorizedPermission(AndroidPermissions.CoarseLocation));

    static double NormalizeDegrees(double degrees) => (degrees % 360 + 360) % 360;
}
