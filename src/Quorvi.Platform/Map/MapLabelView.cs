using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// What label placement needs of the view: the map plane's transform onto the screen (a top-down
/// camera maps the ground by a scale, a turn and a shift), the screen's size in pixels, and the screen
/// pixels per style pixel that text is drawn at.
/// </summary>
public readonly record struct MapLabelView(Matrix3x2 PlaneToScreen, Vector2 ScreenSize, float TextScale = 1);
