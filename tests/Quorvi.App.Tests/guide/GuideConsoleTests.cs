using Quorvi.App.Tests.ui;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class GuideConsoleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Global registry;
    private readonly GuideIndicatorController console;
    private readonly List<ConnectionStatus> raised = [];

    public GuideConsoleTests()
    {
        (registry, _) = EditorRegistry.Create<DevaravaManager>(new ProjectConfiguration { fullLoginsList = ["anna@demopark.example", "ben@demopark.example"], masterLogins = ["anna@demopark.example"] });
        console = new SceneObject("Console").AddComponent<GuideIndicatorController>();
        console.guestSlider = new SceneObject("Guests").AddComponent<Slider>();
        console.guestSlider.MaxValue = 10;
        (console.headerText, console.buttonText) = (new SceneObject("Header").AddComponent<Text>(), new SceneObject("Button").AddComponent<Text>());
        console.indicatorButton = new SceneObject("Indicator").AddComponent<Image>();
        console.guestStatusEvent.AddListener(raised.Add);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    [Theory]
    [InlineData(0, 0, 0, true, "Time Guest counter set to 0", "", new[] { ConnectionStatus.allGuestsReady, ConnectionStatus.noGuestsSet })]
    [InlineData(3, 1, 1, true, "2 Time Guests are not connected", "-2", new[] { ConnectionStatus.missingGuests })]
    [InlineData(2, 1, 1, true, "1 Time Guest is not connected", "-1", new[] { ConnectionStatus.missingGuests })]
    [InlineData(2, 2, 1, true, "All Time Guests connected, 1 not scanned", "", new[] { ConnectionStatus.guestsNotScanned })]
    [InlineData(2, 2, 2, false, "Not all content downloaded for all guests", "", new[] { ConnectionStatus.notAllContentDownloaded })]
    [InlineData(2, 2, 2, true, "All Time Guest ready for presentation", "", new[] { ConnectionStatus.allGuestsReady })]
    [InlineData(2, 3, 2, true, "Warning: set correct number of Time Guests", "", new[] { ConnectionStatus.incorrectGuestNumber })]
    [InlineData(2, 3, 3, true, "before", "", new ConnectionStatus[0])]
    public void The_rating_follows_the_expected_connected_and_calibrated_guests(int expected, int connected, int calibrated, bool content, string header,
        string button, ConnectionStatus[] statuses)
    {
        console.headerText!.Content = "before";
        console.guestSlider!.Value = expected;
        (console.connectedPeerCount, console.calibratedPeerCount, console.allPeersHaveDownloadedContent) = (connected, calibrated, content);

        console.UpdateGuestCounter();

        Assert.Equal(header, console.headerText.Content);
        Assert.Equal(button, console.buttonText!.Content);
        Assert.Equal(statuses, raised);
        Assert.Equal(expected, console.expectedGuestsCount);
    }

    [Theory]
    [InlineData(ConnectionStatus.missingGuests, "Not all Time Guests connected", false)]
    [InlineData(ConnectionStatus.incorrectGuestNumber, "", false)]
    [InlineData(ConnectionStatus.guestsNotScanned, "Not all Time Guests scanned", false)]
    [InlineData(ConnectionStatus.notAllContentDownloaded, "Not all content downloaded for all guests", false)]
    [InlineData(ConnectionStatus.allGuestsReady, "", true)]
    [InlineData(ConnectionStatus.noGuestsSet, "", true)]
    public void The_start_button_is_locked_with_its_reason_until_the_guests_are_ready(ConnectionStatus status, string reason, bool pressable)
    {
        var button = StartButton();

        button.UpdateButton(status);

        Assert.Equal(reason, button.statusLabel!.Content);
        Assert.Equal(pressable, button.activeButton!.ActiveSelf);
        Assert.NotEqual(pressable, button.inactiveButton!.ActiveSelf);
    }

    [Fact]
    public void With_no_guests_expected_the_button_starts_the_tour_in_ar_at_once_and_fades_away()
    {
        registry.arCalibrationManager = new SceneObject("AR").AddComponent<ARCalibrationManager>();
        registry.arCalibrationManager.IsAREnabled = true;
        registry.guideModeController = new SceneObject("Guide").AddComponent<GuideModeController>();
        // The start-tour button is the guide's: only a guide starts the tour for everyone.
        registry.guideModeController.wasGuideModeEnabledOnce = true;
        var button = StartButton(active: false);
        button.guideIndicatorController = console;

        button.SceneObject.SetActive(true);
        host.Advance(GuideIndicatorController.TickSeconds + 0.2);

        Assert.True(registry.guideModeController.isTourStarted);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(1, button.canvasGroup!.Alpha);
    }

    [Theory]
    [InlineData(true, false, "anna@demopark.example")]
    [InlineData(true, true, "none")]
    [InlineData(false, false, "none")]
    public void The_signed_in_guide_shows_only_when_the_project_asks_for_a_login_and_the_user_is_not_anonymous(bool loginRequired, bool anonymous, string shown)
    {
        registry.settings.requireGuideLogin = loginRequired;
        registry.firebaseHandler = FirebaseHandler.Instance!;
        registry.firebaseHandler.loggedinUser = new CloudUser("guide-id", "anna@demopark.example", anonymous);
        console.usernameLabel = new SceneObject("User").AddComponent<Text>();

        console.UpdateLoggedInUser();

        Assert.Equal(shown, console.usernameLabel.Content);
    }

    [Fact]
    public void A_copy_offers_every_configured_login_but_the_own()
    {
        registry.firebaseHandler = new SceneObject("Cloud").AddComponent<Quorvi.Content.FirebaseHandler>();
        registry.firebaseHandler.loggedinUser = new Quorvi.Platform.Cloud.CloudUser("u", "anna@demopark.example", IsAnonymous: false);

        console.OnCopyDBButton();
        host.Step();

        Assert.Equal("Copy Database from Login", Popup.ShownTitle());
        Assert.Equal(["ben@demopark.example"], Popup._referenceHandler!.dropdownField!.Options.Select(option => option.Text));
    }

    private StartStationButtonLogic StartButton(bool active = true)
    {
        var root = new SceneObject("Start Tour");
        root.SetActive(active);
        root.AddComponent<CanvasGroup>();
        var button = root.AddComponent<StartStationButtonLogic>();
        button.statusLabel = new SceneObject("Reason").AddComponent<Text>();
        (button.activeButton, button.inactiveButton) = (new SceneObject("Active"), new SceneObject("Inactive"));
        return button;
    }
}
