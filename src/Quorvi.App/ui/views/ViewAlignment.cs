using System.Numerics;

namespace Quorvi.UI;

/// <summary>Where a view sits in its canvas and how large it may grow, for one device class and orientation.</summary>
public struct ViewAlignment
{
    public Anchor anchor;
    public Pivot pivot;

    /// <summary>Width and height caps in canvas units; 0 or less leaves that side uncapped.</summary>
    public Vector2 maxSize;
    public bool stretchHorizontal;
    public bool stretchVertical;
}
