/*
 * Shows, hides and turns a loading graphic on the video and button events of a handler. The
 * graphic's Enabled flag is the only state: the Show and Hide methods set it, and Update rotates
 * the object only while it is on. Start subscribes and then hides the graphic, even with no
 * handler assigned; OnDestroy mirrors the subscriptions, so an event added in one belongs in the
 * other.
 */
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>The loading spinner over a walkthrough video: while it loads, and from the sixth frame in a row that it stalls.</summary>
public class PermissionOnboardingSpinner : Behaviour
{
    public const int StalledFramesShown = 4;

    public OnboardingEventsHandler? eventsHandler;
    public Graphic? proceduralImage;

    protected override void Start()
    {
        proceduralImage ??= GetComponent<Graphic>();
        if (eventsHandler is { } hub)
        {
            hub.OnStartedLoadingVideo += ShowLoadingSpinner;
            hub.OnVideoNotPlaying += ShowLoadingSpinner;
            hub.OnVideoStarted += HideLoadingSpinner;
            hub.OnNextButton += HideLoadingSpinner;
            hub.OnSkipButton += HideLoadingSpinner;
            hub.OnVideoPlaying += HideLoadingSpinner;
            hub.OnLoopPointReached += HideLoadingSpinner;
        }
        HideLoadingSpinner();
    }

    protected override void OnDestroy()
    {
        if (eventsHandler is not { } hub) return;
        hub.OnStartedLoadingVideo -= ShowLoadingSpinner;
        hub.OnVideoNotPlaying -= ShowLoadingSpinner;
        hub.OnVideoStarted -= HideLoadingSpinner;
        hub.OnNextButton -= HideLoadingSpinner;
        hub.OnSkipButton -= HideLoadingSpinner;
        hub.OnVideoPlaying -= HideLoadingSpinner;
        hub.OnLoopPointReached -= HideLoadingSpinner;
    }

    public bool IsShown => proceduralImage is { Enabled: true };

    public void ShowLoadingSpinner()
    {
        if (proceduralImage is not null) proceduralImage.Enabled = true;
    }

    public void ShowLoadingSpinner(int framesNotPlaying)
    {
        // A count of 4 changes nothing, 5 shows the spinner. Low counts don't hide it; that is
        // left to the Hide handlers.
        if (framesNotPlaying > StalledFramesShown) ShowLoadingSpinner();
    }

    public void HideLoadingSpinner()
    {
        if (proceduralImage is not null) proceduralImage.Enabled = false;
    }

    /// <summary>
    /// The overloads with a parameter ignore it and exist to fit the signatures of the handler's
    /// events.
    /// </summary>
    public void HideLoadingSpinner(Texture? texture) => HideLoadingSpinner();

    public void HideLoadingSpinner(IVideoPlayback player) => HideLoadingSpinner();

    public void HideLoadingSpinner(bool value) => HideLoadingSpinner();

    protected override void Update()
    {
        // The angle comes from absolute time, not from added steps, so frame rate doesn't affect
        // the speed: one turn per scaled second, a quarter turn at 0.25.
        if (IsShown) SceneObject.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -(float)(Engine.Time.ScaledTime * 2 * Math.PI));
    }
}
