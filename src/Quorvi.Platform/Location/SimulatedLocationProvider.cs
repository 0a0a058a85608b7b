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

    readonly TimeProvider clock;
    readonly IPermissionService? permissions;
    readonly SimulatedJitter jitter;
    readonly double headingAccuracy;
    readonly double magneticDeclination;

    GeoPoint position;
    double altitude;
    double heading;
    double headingTimestamp;
    bool compassEnabled;
    SimulatedStartup attempt;
    double? startedAt;
    LocationFix? fix;
    double lastFixTimestamp;
    SimulatedRoute? route;
    double routeStartedAt;

    /// <param name="permissions">When given, a start fails unless fine or coarse location is granted.</param>
    public SimulatedLocationProvider(TimeProvider clock, SimulatedLocationOptions options,
        IPermissionService? permissions = null)
    {
        options.Validate();
        this.clock = clock;
        this.permissions = permissions;
        this.jitter = new SimulatedJitter(options.JitterMetres, options.JitterDegrees, options.JitterSeed);
        headingAccuracy = options.HeadingAccuracy;
        magneticDeclination = options.MagneticDeclination;
        this.position = options.StartPosition;
        this.altitude = options.StartAltitude;
        this.heading = NormalizeDegrees(options.StartHeading);
        headingTimestamp = Now;
        Startup = options.Startup;
        HorizontalAccuracy = options.HorizontalAccuracy;
        VerticalAccuracy = options.VerticalAccuracy;
        IsEnabledByUser = options.IsEnabledByUser;
    }

    public LocationServiceStatus Status =>
        this.startedAt is { } startedAt ? attempt.StatusAfter(Now - startedAt) : LocationServiceStatus.Stopped;

    /// <summary>Read at each start; switching it off does not stop a running service.</summary>
    public bool IsEnabledByUser { get; set; }

    public LocationFix LastData
    {
        get
        {
            if (Status != LocationServiceStatus.Running)
                return default;
            this.fix ??= FixAt(ReportedPosition);
            return this.fix.Value;
        }
    }

    public ICompass Compass => this;

    /// <summary>The start-up the next start goes through.</summary>
    public SimulatedStartup Startup { get; set; }

    /// <summary>The device's true position, without jitter.</summary>
    public GeoPoint Position => this.position;

    public double Altitude => this.altitude;

    /// <summary>The device's true heading, without jitter, whether or not the compass is on.</summary>
    public double Heading => this.heading;

    public double HorizontalAccuracy { get; private set; }

    public double VerticalAccuracy { get; private set; }

    /// <summary>The values of the latest start request.</summary>
    public double RequestedAccuracy { get; private set; }

    public double RequestedUpdateDistance { get; private set; }

    public bool IsFollowingRoute => this.route is not null;

    bool ICompass.Enabled
    {
        get => compassEnabled;
        set => compassEnabled = value;
    }

    double ICompass.TrueHeading =>
        compassEnabled && Status == LocationServiceStatus.Running ? ReportedHeading : 0;

    double ICompass.MagneticHeading => compassEnabled ? NormalizeDegrees(ReportedHeading - magneticDeclination) : 0;

    double ICompass.HeadingAccuracy => compassEnabled ? headingAccuracy : 0;

    double ICompass.Timestamp => headingTimestamp;

    double Now => (this.clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    GeoPoint ReportedPosition => GeoOffset.Move(this.position, this.jitter.EastMetres, this.jitter.NorthMetres);

    double ReportedHeading => NormalizeDegrees(this.heading + this.jitter.HeadingDegrees);

    public void Start(double desiredAccuracyMetres, double updateDistanceMetres)
    {
        Require.NotNegative(desiredAccuracyMetres, nameof(desiredAccuracyMetres));
        Require.NotNegative(updateDistanceMetres, nameof(updateDistanceMetres));
        RequestedAccuracy = desiredAccuracyMetres;
        RequestedUpdateDistance = updateDistanceMetres;
        if (Status is LocationServiceStatus.Initializing or LocationServiceStatus.Running)
            return;
        attempt = MayStart() ? Startup : SimulatedStartup.FailingAfter(0);
        this.startedAt = Now;
        this.fix = null;
    }

    public void Stop()
    {
        this.startedAt = null;
        this.fix = null;
    }

    /// <summary>Places the device; a route being walked stops, as for every move by hand.</summary>
    public void SetPosition(double latitude, double longitude, double altitude)
    {
        GeoPoint position = Require.Position(latitude, longitude);
        this.altitude = Require.Finite(altitude, nameof(altitude));
        StopRoute();
        MoveTo(position);
    }

    /// <summary>Teleports the device, keeping its altitude.</summary>
    public void JumpTo(double latitude, double longitude) => SetPosition(latitude, longitude, this.altitude);

    public void MoveMetres(double eastMetres, double northMetres)
    {
        GeoPoint position = GeoOffset.Move(this.position,
            Require.Finite(eastMetres, nameof(eastMetres)), Require.Finite(northMetres, nameof(northMetres)));
        StopRoute();
        MoveTo(position);
    }

    /// <summary>Turns clockwise by <paramref name="degrees"/> (anticlockwise when negative).</summary>
    public void Turn(double degrees) => SetHeading(this.heading + Require.Finite(degrees, nameof(degrees)));

    public void SetHeading(double degrees)
    {
        this.heading = NormalizeDegrees(Require.Finite(degrees, nameof(degrees)));
        headingTimestamp = Now;
    }

    /// <summary>Takes a new fix at once with the new accuracies, wherever the device is.</summary>
    public void SetAccuracy(double horizontalMetres, double verticalMetres)
    {
        Require.NotNegative(horizontalMetres, nameof(horizontalMetres));
        Require.NotNegative(verticalMetres, nameof(verticalMetres));
        HorizontalAccuracy = horizontalMetres;
        VerticalAccuracy = verticalMetres;
        if (this.fix is { } fix)
            this.fix = FixAt(fix.Position);
    }

    /// <summary>Puts the device at the route's first point and walks it from now, as time passes.</summary>
    public void FollowRoute(SimulatedRoute route)
    {
        this.route = route;
        routeStartedAt = Now;
        MoveTo(route.PositionAt(0));
    }

    public void StopRoute() => this.route = null;

    /// <summary>Once a frame: moves along the route, redraws the jitter, takes a fix if moved far enough.</summary>
    public void Update()
    {
        if (this.jitter.IsActive)
            RedrawJitter();
        if (this.route is { } route)
            WalkRoute(route);
        PublishIfMoved();
    }

    void RedrawJitter()
    {
        this.jitter.Redraw();
        headingTimestamp = Now;
    }

    void WalkRoute(SimulatedRoute route)
    {
        double elapsed = Now - routeStartedAt;
        this.position = route.PositionAt(elapsed);
        if (elapsed >= route.DurationSeconds)
            this.route = null;
    }

    void MoveTo(GeoPoint position)
    {
        this.position = position;
        PublishIfMoved();
    }

    /// <summary>Until the first fix is read nothing is taken; that one comes from where the device is then.</summary>
    void PublishIfMoved()
    {
        if (this.fix is not { } fix)
            return;
        GeoPoint reported = ReportedPosition;
        if (reported != fix.Position
            && GreatCircle.Distance(fix.Position, reported) + DistanceToleranceMetres >= RequestedUpdateDistance)
            this.fix = FixAt(reported);
    }

    LocationFix FixAt(GeoPoint position)
    {
        lastFixTimestamp = Math.Max(Now, lastFixTimestamp + TimestampStepSeconds);
        return new LocationFix(position.Latitude, position.Longitude, this.altitude,
            HorizontalAccuracy, VerticalAccuracy, lastFixTimestamp);
    }

    bool MayStart() =>
        IsEnabledByUser && (this.permissions is null
            || this.permissions.HasUserAuthorizedPermission(AndroidPermissions.FineLocation)
            || this.permissions.HasUserAuthorizedPermission(AndroidPermissions.CoarseLocation));

    static double NormalizeDegrees(double degrees) => (degrees % 360 + 360) % 360;
}
