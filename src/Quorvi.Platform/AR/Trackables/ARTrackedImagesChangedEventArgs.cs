namespace Quorvi.Platform.AR;

/// <summary>The images added, updated and removed since the last event. The lists are reused: copy what you keep.</summary>
public readonly record struct ARTrackedImagesChangedEventArgs(
    IReadOnlyList<ARTrackedImage> Added, IReadOnlyList<ARTrackedImage> Updated, IReadOnlyList<ARTrackedImage> Removed);
