namespace Quorvi.Engine.UI;

/// <summary>
/// One graphic of a canvas's draw list in hierarchy order, with what its ancestors add: the product of the canvas
/// groups' alphas, whether the groups let pointer hits through, and the innermost clip (an index into the canvas's
/// clip nodes, -1 for none).
/// </summary>
internal readonly record struct DrawEntry(Graphic Graphic, float GroupAlpha, bool BlocksRaycasts, int Clip, bool Visible);
