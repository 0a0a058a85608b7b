namespace Quorvi.Engine.UI;

/// <summary>A component that clips what lies below its object to its rectangle on screen.</summary>
internal interface IClipper
{
    /// <summary>The clipping object's own graphic is not drawn (it still receives pointer hits).</summary>
    bool HidesOwnGraphic { get; }
}
