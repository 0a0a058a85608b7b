using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>Shows an interface object on visitor devices in the presentation mode that the platform's settings page switches on.</summary>
public class PaparazzoUIController : Behaviour
{
    public SceneObject? paparazzoUI;

    protected override void Start() => SetPaparazzoMode();

    public void SetPaparazzoMode() => paparazzoUI?.SetActive(isPaparazzo());

    public bool isPaparazzo() => Global.Existing?.IsGuide() != true && Engine.Settings.GetInt(AppStatus.paparazzoEnabledKey) == 1;
}
