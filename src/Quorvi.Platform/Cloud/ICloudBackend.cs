namespace Quorvi.Platform.Cloud;

/// <summary>
/// The cloud backend the app talks to: its options, a dependency check, sign-in, file storage and
/// analytics. Results arrive on thread-pool threads; callers marshal them to the main thread.
/// </summary>
public interface ICloudBackend
{
    CloudAppOptions Options { get; }

    ICloudAuth Auth { get; }

    ICloudStorage Storage { get; }

    ICloudAnalytics Analytics { get; }

    /// <summary>Checks (and where it can, repairs) what the backend needs on this device.</summary>
    Task<CloudDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken cancellationToken = default);
}
