/*
 * The axis a recycling list scrolls along; Vertical, being zero, is its default.
 */
namespace Quorvi.Engine.UI;

public enum ListOrientation
{
    Vertical,
    Horizontal,
}
