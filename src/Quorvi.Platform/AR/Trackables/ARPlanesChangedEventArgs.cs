namespace Quorvi.Platform.AR;

/// <summary>The planes added, updated and removed since the last event. The lists are reused: copy what you keep.</summary>
public readonly record struct ARPlanesChangedEventArgs(IReadOnlyList<ARPlane> Added, IReadOnlyList<ARPlane> Updated, IReadOnlyList<ARPlane> Removed);
