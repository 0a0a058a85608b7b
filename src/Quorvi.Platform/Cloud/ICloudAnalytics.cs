namespace Quorvi.Platform.Cloud;

/// <summary>
/// Analytics events. Logging never waits for the service: the returned task only tells when the
/// event was recorded, and events are recorded in the order they were logged.
/// </summary>
public interface ICloudAnalytics
{
    bool IsCollectionEnabled { get; }

    TimeSpan SessionTimeout { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Records an event; while collection is off it is dropped.</summary>
    Task LogEventAsync(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
}
