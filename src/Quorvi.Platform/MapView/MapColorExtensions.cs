/*
 * Converts map colours to engine colours channel by channel, passing red, green, blue and alpha on
 * unchanged.
 */
using Quorvi.Engine;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.MapView;

internal static class MapColorExtensions
{
    public static Color ToEngineColor(this MapColor color) => new(color.R, color.G, color.B, color.A);
}
