using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Brings the capture button up once the current scene is in view and offers capture; the button itself goes again
/// when AR is switched off or the scene offers none (<see cref="SelvoButtonBehaviour"/>).
/// </summary>
public class SelvoButtonPresenter : Behaviour
{
    private AppStatus? status;

    protected override void Start()
    {
        status = AppStatus.Instance;
        if (status is not null) status.OnARStateUpdated += OnARStateUpdated;
    }

    protected override void OnDestroy()
    {
        if (status is not null) status.OnARStateUpdated -= OnARStateUpdated;
    }

    private static void OnARStateUpdated(ARState previous, ARState next)
    {
        if (next == ARState.sceneVisible && Global.Existing is { selvoButton: { IsDestroyed: false } button, contentManager.currentScene.useSelvoMode: true })
            button.SetActive(true);
    }
}
