namespace Quorvi.Engine.UI;

/// <summary>A clipping rectangle of a canvas and the index of the clip around it (-1 for none).</summary>
internal readonly record struct ClipNode(RectTransform Rect, int Parent);
