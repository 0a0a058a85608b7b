using Quorvi.Engine;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>
/// A hidden reset of the AR calibration, active in one project only: ten taps within 3 s, alternating between the
/// right and the left quarter of the screen, reset the calibration as a focus loss does. Fingers that start over a
/// control do not count, nor any while an object is selected for manipulation; a tap in the middle neither counts
/// nor breaks the run, and the count runs across finger lifts.
/// </summary>
public class ScreenSwipeGesture : Singleton<ScreenSwipeGesture>
{
    public const float RightEdge = 0.75f;
    public const float LeftEdge = 0.25f;

    /// <summary>The project in which the gesture exists.</summary>
    public string gestureProjectName = "Quorvi Demo Park";
    public int swipes;
    public bool isAlternate;
    public int swipesToTrigger = 10;
    public float maxSwipeTime = 3f;
    public bool gestureEnabled = true;

    private bool listening;

    // The window runs on the app's clock, not a stopwatch of its own, so that it follows the frames.
    private double timerStartedAt = double.NaN;

    protected override void OnEnable()
    {
        if (Global.Existing?.settings.projectName != gestureProjectName) return;
        listening = true;
        if (Global.Existing.objectManipulation is { } manipulation)
        {
            manipulation.OnObjectDeselected += OnObjectDeselected;
            manipulation.OnObjectSelected += OnObjectSelected;
        }
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        if (Global.Existing?.objectManipulation is not { } manipulation) return;
        manipulation.OnObjectDeselected -= OnObjectDeselected;
        manipulation.OnObjectSelected -= OnObjectSelected;
    }

    private void OnObjectDeselected() => gestureEnabled = true;

    private void OnObjectSelected() => gestureEnabled = false;

    /// <summary>The one finger comes down this frame on the screen itself, not on a control.</summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (!listening || !input.PointerPressedThisFrame || input.IsSecondFingerDown) return;
        if (EventSystem.Current is { } events && events.IsPointerOverUI()) return;
        OnFingerDown(input.PointerPosition.X / Math.Max(1, Engine.Screen.Width));
    }

    /// <summary>A counted finger-down at <paramref name="x"/> (0 left edge, 1 right edge of the screen).</summary>
    public void OnFingerDown(float x)
    {
        if (!gestureEnabled) return;
        if (double.IsNaN(timerStartedAt)) timerStartedAt = Engine.Time.UnscaledTime;
        var counts = (x > RightEdge && (swipes == 0 || isAlternate)) || (x < LeftEdge && (swipes == 0 || !isAlternate));
        if (counts)
        {
            swipes++;
            isAlternate = !isAlternate;
        }
        if (swipes >= swipesToTrigger) Global.Existing?.arCalibrationManager?.ResetARCalibration(true, false);
        if (Engine.Time.UnscaledTime - timerStartedAt < maxSwipeTime) return;
        swipes = 0;
        timerStartedAt = Engine.Time.UnscaledTime;
    }
}
