/*
 * Classifies a plane by its orientation; an unset value is None.
 */
namespace Quorvi.Platform.AR;

public enum PlaneAlignment
{
    None,
    HorizontalUp,
    HorizontalDown,
    Vertical,
    NotAxisAligned,
}
