using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>The feature points the session sees now, on their own scene object; positions are in session space.</summary>
public sealed class ARPointCloud : Component
{
    private readonly List<Vector3> positions = [];

    public int TrackableId { get; internal set; }

    public TrackingState TrackingState { get; internal set; } = TrackingState.Tracking;

    /// <summary>The points of the latest sample; the list is refilled in place at each one.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    internal List<Vector3> Buffer => positions;
}
