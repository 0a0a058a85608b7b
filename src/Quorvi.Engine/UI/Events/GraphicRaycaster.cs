using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI.Events;

/// <summary>
/// Finds the graphics of its canvas under the pointer, topmost first in drawing order: raycast targets only, inside
/// the clips of masks above them, in canvas groups that block raycasts. It covers the draw list its canvas is drawn
/// in; a nested canvas that sorts on its own needs a raycaster of its own.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    public Canvas? Canvas => GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.EventCamera;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Canvas is not { IsActiveAndEnabled: true } canvas) return;
        var drawingCanvas = canvas.DrawingCanvas;
        if (!drawingCanvas.DrawsItself) return;
        var camera = canvas.EventCamera;
        var screen = eventData.Position;
        if (camera is not null && !Contains(camera.PixelRect, screen)) return;
        var drawing = drawingCanvas.Drawing;
        drawing.PrepareForHits();
        var entries = drawing.Entries;
        var sequence = canvas.System.DrawingCanvases.IndexOf(drawingCanvas);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (!IsHit(entry, drawing, canvas, drawingCanvas, screen, camera)) continue;
            results.Add(MakeResult(entry.Graphic, i, drawingCanvas, sequence, screen, camera));
        }
    }

    private static bool IsHit(in DrawEntry entry, CanvasDrawing drawing, Canvas canvas, Canvas drawingCanvas, Vector2 screen, Camera? camera)
    {
        var graphic = entry.Graphic;
        if (!graphic.RaycastTarget || !entry.BlocksRaycasts || !graphic.IsActiveAndEnabled) return false;
        if (entry.Clip >= 0 && !Contains(drawing.ClipRect(entry.Clip), screen)) return false;
        if (canvas != drawingCanvas && !graphic.Transform.IsChildOf(canvas.Transform)) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(graphic.RectTransform, screen, camera)
            && graphic.IsRaycastLocationValid(screen, camera);
    }

    private RaycastResult MakeResult(Graphic graphic, int depth, Canvas drawingCanvas, int sequence, Vector2 screen, Camera? camera)
    {
        RectTransformUtility.ScreenPointToWorldPointInRectangle(graphic.RectTransform, screen, camera, out var world);
        return new RaycastResult
        {
            SceneObject = graphic.SceneObject,
            Module = this,
            Graphic = graphic,
            Depth = depth,
            SortingOrder = drawingCanvas.SortingOrder,
            SortingSequence = sequence,
            Distance = camera is null ? 0 : Vector3.Distance(camera.Transform.Position, world),
            ScreenPosition = screen,
            WorldPosition = world,
        };
    }

    private static bool Contains(Rect rect, Vector2 point) =>
        point.X >= rect.XMin && point.X <= rect.XMax && point.Y >= rect.YMin && point.Y <= rect.YMax;
}
