using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// The geometry sliders and scroll bars share: parts anchored along a track in the track's direction, and the
/// pointer's place along it. Distances along the track are measured from the direction's start edge.
/// </summary>
internal static class SlideTrack
{
    public static int AxisOf(SlideDirection direction) => direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    public static bool IsReversed(SlideDirection direction) => direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>Anchors <paramref name="rect"/> from <paramref name="start"/> to <paramref name="end"/> (fractions of its parent along the direction), stretched across.</summary>
    public static void Place(RectTransform rect, SlideDirection direction, float start, float end)
    {
        if (IsReversed(direction)) (start, end) = (1 - end, 1 - start);
        var axis = AxisOf(direction);
        var min = axis == 0 ? new Vector2(start, 0) : new Vector2(0, start);
        var max = axis == 0 ? new Vector2(end, 1) : new Vector2(1, end);
        if (rect.AnchorMin != min) rect.AnchorMin = min;
        if (rect.AnchorMax != max) rect.AnchorMax = max;
    }

    /// <summary>How far along <paramref name="track"/> the screen point lies, and the track's length; false when it cannot be told.</summary>
    public static bool PointerAlong(RectTransform track, Vector2 screenPoint, Camera? camera, SlideDirection direction, out float along, out float length)
    {
        along = 0;
        var axis = AxisOf(direction);
        var rect = track.Rect;
        length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0 || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, camera, out var local)) return false;
        along = axis == 0 ? local.X - rect.XMin : local.Y - rect.YMin;
        if (IsReversed(direction)) along = length - along;
        return true;
    }

    /// <summary>How far from the centre of <paramref name="handle"/> along the direction the point grabbed it; null when the point is off the handle.</summary>
    public static float? GrabOffset(RectTransform? handle, Vector2 screenPoint, Camera? camera, SlideDirection direction)
    {
        if (handle is null || !RectTransformUtility.RectangleContainsScreenPoint(handle, screenPoint, camera)) return null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, screenPoint, camera, out var local)) return null;
        var center = handle.Rect.Center;
        var offset = AxisOf(direction) == 0 ? local.X - center.X : local.Y - center.Y;
        return IsReversed(direction) ? -offset : offset;
    }
}
