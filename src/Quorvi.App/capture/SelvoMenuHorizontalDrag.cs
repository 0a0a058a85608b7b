/*
 * Moves the mode strip with the pointer and turns the release into a click on one entry.
 * OnPointerDown records the start positions and, the first time, has CalculateDistances set the
 * limits; Update then shifts the menu each frame while touching is set. Pointer up and pointer
 * exit both end in StopDragging, which picks a world x, asks CheckForClosestElement for the entry
 * there and sends it the click. The limits stay as first measured until distancesCalculated is
 * cleared or CalculateDistances is called again.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// The capture screen's mode strip: a drag moves it sideways within its entries (with some overshoot); on release
/// a short drag counts as a tap on the entry under the finger, a longer one chooses the entry under the capture
/// button. The chosen entry gets a click, which switches the mode.
/// </summary>
public class SelvoMenuHorizontalDrag : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const string HitBoxName = "CaptureButtonHitBox";
    public const string NoHitBoxLogLine = "Capture button doesn't have a hitbox";

    public bool touching;
    public Vector2 touchInitialPos;
    public Vector2 touchCurrentPos;
    public RectTransform? menu;
    public RectTransform[] menuElements = [];
    public Transform? captureButton;
    public Graphic? captureButtonHitArea;
    public float dragAmount;
    public Vector2 menuInitialPosition;
    public float maxHorizontalDistance;
    public float minXValue;
    public float maxXValue;
    public bool distancesCalculated;
    /// <summary>
    /// Overshoot allowed past either end of the strip, in the units of the menu's anchored
    /// position.
    /// </summary>
    public float elasticity = 30;
    public int minDragAmmount = 10;
    private bool hitAreaLookedUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!distancesCalculated) CalculateDistances();
        // The button's hit area takes no raycasts during the drag; StopDragging turns them on
        // again.
        if (HitArea() is { } hitArea) hitArea.RaycastTarget = false;
        touching = true;
        (touchInitialPos, touchCurrentPos) = (eventData.Position, eventData.Position);
        dragAmount = 0;
        menuInitialPosition = menu?.AnchoredPosition ?? Vector2.Zero;
    }

    public void OnPointerUp(PointerEventData eventData) => StopDragging();

    public void OnPointerExit(PointerEventData eventData) => StopDragging();

    protected override void Update()
    {
        if (!touching || menu is null) return;
        touchCurrentPos = Engine.Input.PointerPosition;
        dragAmount = touchCurrentPos.X - touchInitialPos.X;
        // The offset is added to the position at pointer down, not to the last frame's, so
        // clamping at an end builds up no error.
        menu.AnchoredPosition = new Vector2(Math.Clamp(menuInitialPosition.X + dragAmount, minXValue, maxXValue), menu.AnchoredPosition.Y);
    }

    public void CalculateDistances()
    {
        if (menu is null) return;
        RectTransform? reference = null;
        var largest = 0f;
        foreach (var element in menuElements)
        {
            if (!element.SceneObject.ActiveInHierarchy) continue;
            // The first active entry is the zero point from which the others are measured.
            reference ??= element;
            maxHorizontalDistance = Math.Abs(reference.AnchoredPosition.X - element.AnchoredPosition.X);
            largest = Math.Max(largest, maxHorizontalDistance);
        }
        // With the menu at 0, active entries at 0, 200 and 400 and an elasticity of 30, the menu
        // may move between -430 and 30.
        minXValue = menu.AnchoredPosition.X - largest - elasticity;
        maxXValue = menu.AnchoredPosition.X + elasticity;
        distancesCalculated = true;
    }

    private void StopDragging()
    {
        // An exit followed by an up reaches this twice; the flag lets one click through per drag.
        if (!touching) return;
        touching = false;
        if (HitArea() is { } hitArea) hitArea.RaycastTarget = true;
        // A travel of exactly minDragAmmount still counts as a tap. Without a capture button the
        // finger's x is used for long drags too.
        var x = Math.Abs(dragAmount) <= minDragAmmount ? touchCurrentPos.X : captureButton?.Position.X ?? touchCurrentPos.X;
        if (CheckForClosestElement(x) is { } chosen && EventSystem.Current is { } events)
            ExecuteEvents.Execute(chosen.SceneObject, new PointerEventData(events) { Position = touchCurrentPos }, ExecuteEvents.PointerClickHandler);
    }

    /// <summary>The active entry nearest to a world x, nearer than the strip's length; the first on a tie.</summary>
    public RectTransform? CheckForClosestElement(float worldX)
    {
        RectTransform? closest = null;
        var best = float.MaxValue;
        foreach (var element in menuElements)
        {
            if (!element.SceneObject.ActiveInHierarchy) continue;
            var difference = Math.Abs(element.Position.X - worldX);
            if (difference >= best || difference >= maxHorizontalDistance) continue;
            (closest, best) = (element, difference);
        }
        return closest;
    }

    private Graphic? HitArea()
    {
        if (captureButtonHitArea is not null || hitAreaLookedUp) return captureButtonHitArea;
        // Set before the search, so a missing hit box is searched for and logged once.
        hitAreaLookedUp = true;
        captureButtonHitArea = captureButton?.Find(HitBoxName)?.GetComponent<Graphic>();
        if (captureButtonHitArea is null) Log.Error(NoHitBoxLogLine);
        return captureButtonHitArea;
    }
}
