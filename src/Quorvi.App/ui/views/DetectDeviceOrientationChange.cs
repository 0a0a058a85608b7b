using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>
/// Turns changes of the screen's dimensions into the app-wide <see cref="OnDimensionsChanged"/>: a change more than
/// 0.25 s after the last accepted one is accepted, and the event follows 0.05 s later, once the layout has settled.
/// Changes within the 0.25 s are not lost: when that time is over, the last of them counts as one more accepted
/// change, so the final size of a window dragged to a new size always reaches the listeners.
/// </summary>
/// <remarks>The changes arrive through an overlay canvas of its own, whose size is the screen's.</remarks>
public sealed class DetectDeviceOrientationChange : Singleton<DetectDeviceOrientationChange>, IRectTransformDimensionsListener
{
    public const float ThrottleSeconds = 0.25f;
    public const float DelaySeconds = 0.05f;

    /// <summary>Scaled seconds since start of the last accepted change.</summary>
    public float lastTime = float.NegativeInfinity;

    private ScheduledRun? throttleEnd;
    private bool changeDropped;

    public event Action? OnDimensionsChanged;

    /// <summary>The orientation the layouts go by: landscape-left for either landscape, portrait otherwise.</summary>
    /// <remarks>The simulated screen rotates with the window's aspect, so its orientation already follows auto-rotation.</remarks>
    public static ScreenOrientation GetDeviceOrientation() => GetDeviceOrientation(Screen.Orientation);

    public static ScreenOrientation GetDeviceOrientation(ScreenOrientation screenOrientation) =>
        screenOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight
            ? ScreenOrientation.LandscapeLeft
            : ScreenOrientation.Portrait;

    /// <summary>Raises <see cref="OnDimensionsChanged"/> now, without throttle or delay.</summary>
    public void TriggerOrientationChangeEvent() => OnDimensionsChanged?.Invoke();

    protected override void Start()
    {
        if (GetComponent<Canvas>() is null) SceneObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
    }

    public void OnRectTransformDimensionsChange()
    {
        if (OnDimensionsChanged is null) return;
        var now = (float)Engine.Time.ScaledTime;
        if (now - lastTime > ThrottleSeconds) Accept(now);
        else DropUntilThrottleEnds();
    }

    private void Accept(float now)
    {
        lastTime = now;
        Engine.Scheduler.After(DelaySeconds, () => StartRoutine(RaiseWhenLayoutIsDone()), owner: this);
    }

    private void DropUntilThrottleEnds()
    {
        changeDropped = true;
        if (throttleEnd is { IsAlive: true }) return;
        var wait = Math.Max(0, lastTime + ThrottleSeconds - (float)Engine.Time.ScaledTime);
        throttleEnd = Engine.Scheduler.After(wait, AcceptDroppedChange, owner: this);
    }

    private void AcceptDroppedChange()
    {
        if (!changeDropped) return;
        changeDropped = false;
        if (OnDimensionsChanged is not null) Accept((float)Engine.Time.ScaledTime);
    }

    private IEnumerator RaiseWhenLayoutIsDone()
    {
        yield return GameObjectHelpers.WaitForLayoutComplete();
        OnDimensionsChanged?.Invoke();
    }
}
