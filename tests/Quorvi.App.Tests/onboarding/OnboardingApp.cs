/*
 * Gives the onboarding tests one running app together with its simulated phone and network, and a
 * simulated clock that moves when a test advances it. The constructor installs the phone and the
 * network and runs the caller's preparation before it loads the scene, so that settings written
 * there are seen by the start decision. That decision falls half a second later, which is why
 * tests either call Started or step the time themselves. Disposing the app disposes the scene host
 * beneath it.
 */
using Quorvi.App.Tests.core;
using Quorvi.App.Tests.location;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.StateGraph;
using Quorvi.UI;

namespace Quorvi.App.Tests.onboarding;

/// <summary>The main scene with the onboarding of the project's configuration, on a simulated phone whose user answers each dialog.</summary>
internal sealed class OnboardingApp : IDisposable
{
    public const double Frame = 0.05;

    public OnboardingApp(bool permissionMode = true, bool atStart = true, bool everyTime = false, string? dataFolder = null,
        SimulatedPermissionMode permissions = SimulatedPermissionMode.Ask, Action<Engine.Runtime>? beforeLoad = null)
    {
        // The map starts at the coordinates where the phone is placed below. They are formatted
        // with the invariant culture so that the decimal point doesn't depend on the machine.
        Scene = new MainSceneHost(new ProjectConfiguration
        {
            showOnboardingAtStart = atStart,
            showOnboardingEveryTime = everyTime,
            permissionBasedOnboarding = permissionMode,
            mapStartingLat = Site.OriginLatitude.ToString(System.Globalization.CultureInfo.InvariantCulture),
            mapStartingLon = Site.OriginLongitude.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, MainSceneHost.Options(dataFolder: dataFolder));
        Permissions = Scene.InstallPhone(new(Site.OriginLatitude, Site.OriginLongitude), permissions, grantLocation: false).Permissions;
        NetworkAccess.Current = Network;
        beforeLoad?.Invoke(Scene.Engine);
        Scene.Load();
        // Added after the load but before any frame is advanced, so the hand-over of a start
        // without onboarding is counted too.
        Messages.Get<LocationOnboardingFinishedMsg>().AddListener(() => HandOvers++);
    }

    public MainSceneHost Scene { get; }

    public SimulatedPermissionService Permissions { get; }

    public FakeNetwork Network { get; } = new();

    public int HandOvers { get; private set; }

    public Engine.Runtime Engine => Scene.Engine;

    public OnboardingController Controller => Scene.Global.onboardingController!;

    public OnboardingEventsHandler Hub => Controller.onboardingEventsHandler!;

    public StateGraph Graph => Hub.stateMachine!;

    /// <summary>The graph's events from the <paramref name="skip"/>th on.</summary>
    public List<string> EventsFrom(int skip) => [.. Graph.ReceivedEvents.Skip(skip)];

    public void Advance(double seconds) => Scene.Host.Advance(seconds, Frame);

    public void Step(int frames = 1) => Scene.Host.Step(frames, Frame);

    /// <summary>Starts the app and lets the start decision fall.</summary>
    public OnboardingApp Started()
    {
        // Twelve frames of 0.05 s, just past the half second after which the decision falls.
        Advance(0.6);
        return this;
    }

    /// <summary>Answers the system dialog that the walkthrough opened.</summary>
    public void Answer(PermissionAnswer answer)
    {
        // One frame lets the requested dialog open; the two after the answer let the walkthrough
        // notice it and move on.
        Step();
        Assert.NotNull(Permissions.PendingDialog);
        Permissions.PendingDialog!.Answer(answer);
        Step(2);
    }

    public void Grant(params string[] permissions)
    {
        foreach (var permission in permissions) Permissions.SetGranted(permission, true);
    }

    /// <summary>
    /// Inactive objects are included because panels and screens may be switched off when a test
    /// looks for them.
    /// </summary>
    public T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose() => Scene.Dispose();
}
