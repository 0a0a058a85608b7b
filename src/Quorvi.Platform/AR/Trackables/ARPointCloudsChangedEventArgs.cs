namespace Quorvi.Platform.AR;

/// <summary>The point clouds added, updated and removed since the last event. The lists are reused: copy what you keep.</summary>
public readonly record struct ARPointCloudsChangedEventArgs(
    IReadOnlyList<ARPointCloud> Added, IReadOnlyList<ARPointCloud> Updated, IReadOnlyList<ARPointCloud> Removed);
