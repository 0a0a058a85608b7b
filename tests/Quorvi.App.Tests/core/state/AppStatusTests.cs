/*
 * Checks the stored flags that AppStatus writes at start, the events it raises on state changes,
 * and its focus callbacks. Tests about stored values create the host first, put values into its
 * settings and only then call Load, because the start-up code reads them. Tests about events load
 * first and subscribe afterwards, so they see only their own changes.
 */
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.App.Tests.core.state;

public sealed class AppStatusTests
{
    [Fact]
    public void The_stored_defaults_are_written_only_for_absent_keys()
    {
        using var app = new MainSceneHost();
        // Stored before Load, so the start meets an existing 0 and must keep it. The fallback of
        // -1 in the reads below tells an absent key from a stored 0.
        app.Engine.Settings.SetInt(AppStatus.showStartOnboardingKey, 0);
        app.Load().Host.Step();
        var stored = app.Engine.Settings;
        Assert.Equal(0, stored.GetInt(AppStatus.showStartOnboardingKey, -1));
        Assert.Equal(1, stored.GetInt(AppStatus.firstStartKey, -1));
        Assert.Equal(0, stored.GetInt(AppStatus.locTutorialShownKey, -1));
        Assert.Equal(0, stored.GetInt(AppStatus.camOnboardingShownKey, -1));
        Assert.Equal(0, stored.GetInt(AppStatus.homeOnboardingShownKey, -1));
        Assert.Equal(0, stored.GetInt(AppStatus.notificationSystemPromptShown, -1));
    }

    [Fact]
    public void A_reset_of_the_tour_progress_from_the_settings_page_runs_once_across_starts()
    {
        using var device = new TemporaryFolder();
        // Both starts share these options: the same data folder, and a settings page that still
        // asks for the reset the second time.
        var options = MainSceneHost.Options(dataFolder: device.Path) with
        {
            PlatformSettings = new Dictionary<string, string> { [AppStatus.resetTourProgressKey] = "1" },
        };
        // The block disposes the first host before the second one opens the same data folder.
        using (var first = new MainSceneHost(options: options))
        {
            first.Engine.Settings.SetInt(AppStatus.markerProgressKey, 5);
            first.Load().Host.Step();
            Assert.Equal(0, first.Engine.Settings.GetInt(AppStatus.markerProgressKey, -1));
            Assert.Equal(0, first.Engine.Settings.GetInt(AppStatus.resetTourProgressKey, -1));
            // Progress made after the reset. The second start must keep this 3 although the
            // platform setting is still 1, so the fact that the reset was done has to be
            // remembered in the stored settings.
            first.Engine.Settings.SetInt(AppStatus.markerProgressKey, 3);
        }
        using var second = new MainSceneHost(options: options);
        second.Load().Host.Step();
        Assert.Equal(3, second.Engine.Settings.GetInt(AppStatus.markerProgressKey, -1));
    }

    /// <summary>
    /// Handlers A and B each receive init to map and then map to map, first through the property
    /// and then through the method. The AR handler hears only the AR change.
    /// </summary>
    [Fact]
    public void Every_store_raises_the_old_and_new_value_in_subscription_order_also_when_unchanged()
    {
        using var app = new MainSceneHost().Load();
        var calls = new List<string>();
        app.AppStatus.OnAppUIStateUpdated += (old, now) => calls.Add($"A {old}->{now}");
        app.AppStatus.OnAppUIStateUpdated += (old, now) => calls.Add($"B {old}->{now}");
        app.AppStatus.OnARStateUpdated += (old, now) => calls.Add($"AR {old}->{now}");
        app.AppStatus.appUIState = AppUIState.map;
        app.AppStatus.SetAppUIState(AppUIState.map);
        app.AppStatus.arState = ARState.calibrated;
        Assert.Equal(["A init->map", "B init->map", "A map->map", "B map->map", "AR init->calibrated"], calls);
    }

    [Fact]
    public void The_navigation_state_setter_never_creates_the_app_state()
    {
        using var host = new HeadlessHost();
        var setter = new SceneObject("setter").AddComponent<NavigationStateSetter>();
        setter.uiState = AppUIState.homeAR;
        setter.SetState();
        // Checked before Instance is read, as that read brings the app state into being and would
        // hide a creation by SetState.
        Assert.False(AppStatus.isInstantiated);
        Assert.Empty(EngineObject.FindObjectsOfType<AppStatus>());
        var appStatus = AppStatus.Instance!;
        // The same call now takes effect because the app state exists; the earlier one was dropped
        // and not kept for later.
        setter.SetState();
        Assert.Equal(AppUIState.homeAR, appStatus.appUIState);
    }

    [Fact]
    public void Focus_changes_call_the_focus_callbacks()
    {
        using var app = new MainSceneHost().Load();
        var calls = new List<string>();
        app.AppStatus.onFocus = () => calls.Add("focus");
        app.AppStatus.onUnfocus = () => calls.Add("unfocus");
        app.Engine.SetFocus(false);
        app.Engine.SetFocus(true);
        Assert.Equal(["unfocus", "focus"], calls);
    }
}
