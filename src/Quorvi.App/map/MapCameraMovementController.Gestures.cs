using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>The gesture arithmetic: pan, pinch, double tap and wheel.</summary>
public partial class MapCameraMovementController
{
    public const double MaxDragMillisecondsWithoutCollection = 4999;

    /// <summary>
    /// Two fingers zoom about their midpoint by how much they spread since the last frame. One finger pans and may
    /// double-tap, but only once every finger had been lifted, so that a pinch losing a finger does not pan.
    /// </summary>
    public void HandleTouch()
    {
        var fingers = touchFingers?.Fingers;
        if (fingers is null) return;
        if (fingers.Count == 2)
        {
            didHaveZeroTouches = false;
            Pinch(fingers[0], fingers[1]);
        }
        else if (fingers.Count == 1 && didHaveZeroTouches) PanOrDoubleTap(fingers[0]);
    }

    private void Pinch(MapFinger a, MapFinger b)
    {
        var spread = Vector2.Distance(a.ScreenPosition, b.ScreenPosition) - Vector2.Distance(a.LastScreenPosition, b.LastScreenPosition);
        ZoomMap(spread * PinchZoomPerPixel, (a.ScreenPosition + b.ScreenPosition) / 2);
    }

    private void PanOrDoubleTap(MapFinger finger)
    {
        if (finger.StartedOverGui) return;
        PanMap();
        if (!finger.Down)
        {
            doubletapCount = 0;
            return;
        }
        var now = (float)Engine.Time.UnscaledTime;
        doubletapCount = now - lastTapTime < DoubleTapSeconds ? doubletapCount + 1 : 0;
        lastTapTime = now;
        if (doubletapCount != 1) return;
        doubletapCount = 0;
        ZoomMap(DoubleTapZoomFactor, finger.ScreenPosition);
    }

    /// <summary>The wheel zooms at the mouse; the map counts as still again a tenth of a second after the last notch.</summary>
    public void HandleMouse()
    {
        var input = Engine.Input;
        if (input.PointerPressedThisFrame) PanMap();
        var wheel = input.ScrollDelta.Y;
        if (wheel == 0) return;
        ZoomMap(wheel, input.PointerPosition);
        Engine.Scheduler.After(WheelStopSeconds, () => isMapMoving = false, owner: this);
    }

    /// <summary>Moves the map by the finger's movement since the last frame, so that the ground stays under the finger.</summary>
    public void PanMap()
    {
        SetHighFPSWhileMoving();
        OnMapMoved?.Invoke();
        isMapMoving = true;
        if (touchFingers?.Fingers is not [var finger] || _referenceCamera is null || _mapManager is not { } map)
        {
            _shouldDrag = false;
            return;
        }
        _touchPosition = GroundPoint(finger.ScreenPosition);
        if (!_shouldDrag)
        {
            _origin = _touchPosition;
            _touchPositionPrevious = _touchPosition;
            _shouldDrag = true;
        }
        changeFromPreviousPosition = _touchPositionPrevious - _touchPosition;
        if (changeFromPreviousPosition.X != 0 || changeFromPreviousPosition.Z != 0) MoveBy(map, _origin - _touchPosition);
        _origin = _touchPosition;
        _touchPositionPrevious = _touchPosition;
        if ((Engine.Time.UnscaledTime - dragStartTime) * 1000 > MaxDragMillisecondsWithoutCollection) ReEnableGC();
    }

    private void MoveBy(AbstractMap map, Vector3 worldOffset)
    {
        offset = worldOffset;
        if (offset.X == 0 && offset.Z == 0) return;
        var centre = map.CenterLatitudeLongitude;
        if (_useDegreeMethod)
        {
            factor = _panSpeed * map.TileScaleInDegrees(centre.x, map.AbsoluteZoom);
            latitudeLongitude = new Vector2d(centre.x + factor * offset.Z, centre.y + factor * offset.X);
        }
        else
        {
            var scale = map.WorldRelativeScale * map.Transform.LocalScale.X * Math.Pow(2, map.InitialZoom - map.AbsoluteZoom);
            var metres = MapConversions.LatLonToMeters(centre) + new Vector2d(offset.X / scale, offset.Z / scale);
            latitudeLongitude = MapConversions.MetersToLatLon(metres);
        }
        map.UpdateMap(latitudeLongitude, map.Zoom);
    }

    /// <summary>
    /// Zooms by <paramref name="zoomFactor"/> times the zoom speed within the configured limits, keeping the ground
    /// under <paramref name="screenPoint"/> where it was, at either limit too.
    /// </summary>
    public void ZoomMap(float zoomFactor, Vector2 screenPoint)
    {
        if (_mapManager is not { } map || _referenceCamera is null) return;
        var settings = Settings;
        var before = map.Zoom;
        var zoom = Math.Max(settings.minMapZoom, Math.Min(before + _zoomSpeed * zoomFactor, settings.maxMapZoom));
        var ground = GroundPoint(screenPoint);
        var metresBefore = MapConversions.LatLonToMeters(map.WorldToGeoPosition(ground));
        map.SetZoom(zoom);
        var shift = MapConversions.LatLonToMeters(map.WorldToGeoPosition(ground)) - metresBefore;
        if (zoom == before && shift == Vector2d.Zero) return;
        SetHighFPSWhileMoving();
        isMapMoving = true;
        map.SetCenterLatitudeLongitude(MapConversions.MetersToLatLon(MapConversions.LatLonToMeters(map.CenterLatitudeLongitude) - shift));
        zoomingAction?.Invoke();
        OnMapMoved?.Invoke();
    }
}
