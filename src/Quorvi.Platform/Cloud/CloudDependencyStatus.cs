namespace Quorvi.Platform.Cloud;

/// <summary>Outcome of the backend's dependency check; only <see cref="Available"/> lets the client go on.</summary>
public enum CloudDependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOutdated,
    UnavailableOther,
}
