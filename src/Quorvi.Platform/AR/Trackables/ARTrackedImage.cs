using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// A tracked marker on its own scene object, posed in session space: the image lies in local x-z, +y is the normal
/// out of the printed face and +z points to its top edge. Its local scale is the app's to set.
/// </summary>
public sealed class ARTrackedImage : Component
{
    public int TrackableId { get; internal set; }

    public XRReferenceImage ReferenceImage { get; internal set; } = null!;

    /// <summary>The printed size as detected, in metres.</summary>
    public Vector2 Size { get; internal set; }

    public TrackingState TrackingState { get; internal set; }
}
