using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Tests.home;

/// <summary>
/// The main scene of the demo project with home mode allowed, the home scene registered beside it, a phone that has
/// granted the camera (unless told it has not been asked yet; its user then allows it) and seen the camera
/// onboarding, on the manual clock.
/// </summary>
internal sealed class HomeApp : IDisposable
{
    public const double Frame = 0.05;

    public HomeApp(bool cameraGranted = true)
    {
        var content = ContentFolder.Find();
        Scene = new MainSceneHost(new ProjectConfiguration { useAppHomeMode = true }, MainSceneHost.Options() with { ContentFolder = content },
            TextAsset.FromFile(Path.Combine(content, MainScene.BuiltInDatabasePath)));
        HomeScene.Register(Engine, content);
        Device = Scene.InstallPhone(new(50.4851198, 11.0417));
        if (cameraGranted) Device.Permissions.SetGranted(AndroidPermissions.Camera, true);
        Scene.Load();
        Engine.Settings.SetInt(AppStatus.camOnboardingShownKey, 1);
        Advance(1);
    }

    public MainSceneHost Scene { get; }

    public SimulatedDevice Device { get; }

    public Runtime Engine => Scene.Engine;

    public Global Global => Scene.Global;

    public ARSimulation Simulation => ARSimulation.Of(Engine);

    public HomeModeController? Controller => Global.homeModeController;

    public HomeInteractionController Placement => Controller!.homeInteractionController!;

    public HomeModeSelectionUIManager Carousel => Controller!.homeModeSelectionUIManager!;

    public void Advance(double seconds) => Scene.Host.Advance(seconds, Frame);

    public bool AdvanceUntil(Func<bool> condition, double seconds = 10)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (condition()) return true;
            Scene.Host.Step(1, Frame);
        }
        return condition();
    }

    /// <summary>The map's home button, then on until the carousel shows over the camera.</summary>
    public void EnterHomeMode()
    {
        Messages.Get<MapToHomeButtonMsg>().Send();
        Assert.True(AdvanceUntil(() => Controller is not null, 5), "the home scene never came");
        Assert.True(AdvanceUntil(() => Scene.AppStatus.appUIState == AppUIState.homeAR && Global.arCalibrationManager!.IsAREnabled
            && Controller!.homeModeSelectionUI!.Alpha == 1, 10), "home AR never started");
    }

    public HomeModeSelectionUIListItemBehaviour Card(int order) =>
        Carousel.homeModeSelectionUIParent!.GetComponentsInChildren<HomeModeSelectionUIListItemBehaviour>().Single(card => card.order == order);

    /// <summary>Chooses the centred card's object, runs until the floor under the camera is found and lets the bubble glide there.</summary>
    public void PlaceFirstObject()
    {
        Card(0).Focus();
        Assert.True(AdvanceUntil(() => Placement.floorHasBeenDetected, 15), "the floor was never found");
        Advance(2);
    }

    public void Dispose() => Scene.Dispose();
}
