using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Stand-in for the guide console until it lands: no screen; it remembers the signed-in guide, and its readiness
/// tick asks the peer link to start every 0.5 s on a guide with guest sync while guests are expected.
/// </summary>
public partial class GuideIndicatorController : Behaviour
{
    public const double ReadinessTickSeconds = 0.5;

    /// <summary>The guests the guide expects: one until the console's guest choice lands.</summary>
    public int expectedGuestsCount = 1;

    /// <summary>The e-mail the console would show, or null for none; only remembered until the console lands.</summary>
    public string? loggedInUser;

    public void SetLoggedInUser(string? username) => loggedInUser = username;

    protected override void Start() => Engine.Scheduler.Every(0, ReadinessTickSeconds, StartPeerLinkWhenGuestsExpected, owner: this);

    private void StartPeerLinkWhenGuestsExpected()
    {
        if (Global.Existing is not { settings.useMultipeerGuideSync: true } registry || !registry.IsGuide() || expectedGuestsCount <= 0) return;
        registry.guideModeController?.multipeerManager?.Initialize();
    }
}
