/*
 * Connects the guide's console to the signed-in user, the database and the guests' devices. Start
 * shows the current user and, when multipeer sync is configured, schedules Tick. Tick copies the
 * peer counts from the multipeer manager, UpdateGuestCounter compares them with the slider, and
 * Rate passes each verdict to the indicator and to the listeners of guestStatusEvent. The database
 * buttons hand their work to the database reached through Global.Existing; download and delete
 * hold a flag that refuses a second press meanwhile. DownloadContent is a routine spread over
 * frames, and its request loop and completion callbacks share the same counters.
 */
using System.Collections;
using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.Assets;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>How ready the guests of a guided tour are.</summary>
public enum ConnectionStatus
{
    missingGuests = 0,
    /// <summary>
    /// Raised when more guests are connected than expected and the calibrated count differs from
    /// the connected one.
    /// </summary>
    incorrectGuestNumber = 1,
    guestsNotScanned = 2,
    allGuestsReady = 3,
    /// <summary>
    /// Raised when the slider stands at 0; the start button treats it like allGuestsReady and
    /// becomes pressable.
    /// </summary>
    noGuestsSet = 4,
    notAllContentDownloaded = 5,
}

/// <summary>Raised with every rating of the guests' readiness; listeners run in the order they subscribed.</summary>
public sealed class GuestStatusEvent
{
    private readonly List<Action<ConnectionStatus>> listeners = [];

    /// <summary>
    /// Nothing filters duplicates: a listener added twice is called twice for each rating.
    /// </summary>
    public void AddListener(Action<ConnectionStatus> listener) => listeners.Add(listener);

    /// <summary>
    /// Removes the first equal entry and does nothing when there is none. Delegates compare by
    /// target and method, so passing the same method of the same object again finds the earlier
    /// entry.
    /// </summary>
    public void RemoveListener(Action<ConnectionStatus> listener) => listeners.Remove(listener);

    public void Invoke(ConnectionStatus status)
    {
        // Iterates over a copy, because a listener may subscribe or unsubscribe while it runs and
        // changing the list under a foreach would throw. A listener removed during a raise is
        // still called in that raise.
        foreach (var listener in listeners.ToArray()) listener(status);
    }
}

/// <summary>
/// The guide console: the signed-in guide with the login or logout button, the database actions (download,
/// delete, copy from another login), the pre-download of every scene object's assets, and, in guided tours, the
/// expected number of guests with a readiness rating every half second.
/// </summary>
/// <remarks>
/// A copy from another login downloads that database first and replaces the own one only when it reads, so a
/// failed copy never leaves the device without a database.
/// </remarks>
public class GuideIndicatorController : Behaviour, ISignedInUserDisplay
{
    public const float TickSeconds = 0.5f;
    public const float DownloadUnlockSeconds = 5f;
    public const float DeleteUnlockSeconds = 1f;
    public const string CopyNotAllowedMessage = "Only a master login can copy the database of another login.";

    public Color quorviRed;
    public Color quorviOrange;
    public Color quorviBlue;
    public Color quorviGreen;
    public Color quorviBlack;
    public MultipeerManager? multipeerManager;
    public Text? buttonText;
    public Text? headerText;
    public Image? indicatorButton;
    public Image? indicatorHeader;
    public Slider? guestSlider;
    public Text? sliderKnobText;
    public Text? guestSliderLabel;
    public Text? downloadDBText;
    public Text? deleteDBText;
    public Image? downloadContentImage;
    public SceneObject? loginSection;
    public Text? usernameLabel;
    public Button? loginOutButton;
    public Text? loginOutButtonText;
    public SceneObject? copyDBButton;
    public GuestStatusEvent guestStatusEvent = new();
    /// <summary>
    /// Tick overwrites this and the next two fields before each rating, so the rating compares
    /// values taken in the same tick.
    /// </summary>
    public int connectedPeerCount;
    public int calibratedPeerCount;
    public bool allPeersHaveDownloadedContent;
    /// <summary>
    /// Set while a download runs or its unlock is pending; a press in that time is ignored.
    /// </summary>
    public bool isDownloadingDB;
    public bool isDeletingDB;
    /// <summary>
    /// Held from the first step of DownloadContent until each object is either answered or counted
    /// as unanswered, which can be later than the routine's own end.
    /// </summary>
    public bool isDownloading;

    private static readonly Color BarColor = Color.White.WithAlpha(0.4f);
    private static readonly Color FailedBarColor = Color.FromHex("#FFA5B3").WithAlpha(0.4f);

    /// <summary>
    /// The slider value cut to a whole number at the latest rating. It is 0 until the first rating,
    /// and StartStationButtonLogic reads it when enabled to decide whether to listen for ratings.
    /// </summary>
    public int expectedGuestsCount { get; private set; }

    private static Global? Registry => Global.Existing;

    /// <summary>
    /// Without a Global each read builds a new default configuration, so callers can read settings
    /// without a null check, but a change made to that object would be lost.
    /// </summary>
    private static ProjectConfiguration Settings => Global.Existing?.settings ?? new ProjectConfiguration();

    protected override void Start()
    {
        var settings = Settings;
        // A project that needs no guide login hides the whole login section.
        loginSection?.SetActive(settings.requireGuideLogin);
        UpdateLoggedInUser();
        (quorviRed, quorviOrange, quorviBlue, quorviGreen, quorviBlack) =
            (Color.FromHex("#FF0000"), Color.FromHex("#FF8811"), Color.FromHex("#00B0FF"), Color.FromHex("#1BC739"), Color.FromHex("#0B0B09"));
        guestSlider?.SceneObject.SetActive(settings.useMultipeerGuideSync);
        guestSliderLabel?.SceneObject.SetActive(settings.useMultipeerGuideSync);
        // The first tick comes without delay, then one each TickSeconds. Without multipeer sync
        // nothing is scheduled here, so no rating is raised by this timer.
        if (settings.useMultipeerGuideSync) Engine.Scheduler.Every(0, TickSeconds, Tick, owner: this);
    }

    /// <summary>
    /// An anonymous user counts as nobody signed in, and so does any user when the project requires
    /// no guide login.
    /// </summary>
    public void UpdateLoggedInUser() =>
        SetLoggedInUser(Settings.requireGuideLogin && Registry?.firebaseHandler?.loggedinUser is { IsAnonymous: false } user ? user.Email : null);

    /// <summary>The guide's name (or "none") and the button that fits: login without a guide, logout with one.</summary>
    public void SetLoggedInUser(string? username)
    {
        var none = string.IsNullOrEmpty(username);
        if (loginOutButton is not null)
        {
            // This method runs again at each login change, so the old handler has to go first;
            // otherwise one press would run both login and logout.
            loginOutButton.OnClick.RemoveAllListeners();
            loginOutButton.OnClick.AddListener(none ? OnLoginGuideButton : OnLogoutGuideButton);
        }
        if (loginOutButtonText is not null) loginOutButtonText.Content = none ? "LOGIN" : "LOGOUT";
        if (usernameLabel is not null) usernameLabel.Content = none ? "none" : username!;
        // Shows the button to master logins, or to everyone if copying without a login is allowed.
        // This only governs visibility; OnCopyDBButton checks the permission again.
        copyDBButton?.SetActive(Settings.masterLogins.Contains(username ?? "") || Settings.allowCopyingDBIfNotLoggedIn);
    }

    /// <summary>A master login that is signed in (not anonymously), or anyone when the project allows copying without a login.</summary>
    private static bool MayCopy(Quorvi.Platform.Cloud.CloudUser? user) =>
        Settings.allowCopyingDBIfNotLoggedIn || user is { IsAnonymous: false, Email: { } email } && Settings.masterLogins.Contains(email);

    public void OnLoginGuideButton() => Registry?.loginController?.LoginAndShowView(null);

    public void OnLogoutGuideButton()
    {
        Registry?.loginController?.Logout();
        // Updates the display at once instead of waiting for the logout to report back.
        SetLoggedInUser(null);
    }

    /// <summary>Downloads the own login's database over the local one; the button unlocks after 5 s at the latest.</summary>
    public void OnDownloadDatabaseButton()
    {
        // This check comes before the caption is read, so that a second press cannot take
        // "Downloading..." for the caption to restore.
        if (isDownloadingDB) return;
        var caption = downloadDBText?.Content ?? "";
        if (downloadDBText is not null) downloadDBText.Content = "Downloading...";
        isDownloadingDB = true;
        // Shared by the success callback, the error callback and the timer, so the button comes
        // back whichever of them runs first.
        void Unlock()
        {
            if (downloadDBText is not null) downloadDBText.Content = caption;
            isDownloadingDB = false;
        }
        var database = Registry?.vedodovivaDatabase;
        database?.DownloadDatabase(() =>
        {
            // World maps are requested per station, so this has to wait for the callback, when the
            // downloaded database supplies its stations.
            if (Settings.useWorldmapsForCalibration && Registry?.arWorldMapController is { } worldmaps)
                foreach (var station in database.stations ?? []) worldmaps.DownloadWorldmap(station, null);
            VedodovivaDatabase.DownloadI2Terms(null);
            Unlock();
        }, error =>
        {
            var registry = Registry;
            registry?.CreatePopup("Error", "Can't download Database (Reason: " + error.Message + " " + (error.InnerException?.Message ?? "") + ")",
                new PromptButton(registry.GetTermTranslationOrTerm("Button.Okay")), IconRepository.Icon.Warning, closeOnLostFocus: false);
            Unlock();
        }, compareWithExisting: false);
        // Also covers a missing database, where neither callback would ever run and only this
        // timer restores the button.
        Engine.Scheduler.After(DownloadUnlockSeconds, Unlock, owner: this);
        // Runs right after the download is requested, not when it has finished.
        ResetEditHistory();
    }

    public void OnDeleteDatabaseButton()
    {
        if (isDeletingDB) return;
        var caption = deleteDBText?.Content ?? "";
        isDeletingDB = true;
        if (deleteDBText is not null) deleteDBText.Content = "Deleting...";
        Registry?.vedodovivaDatabase?.DeleteCurrentDatabase(true, null, null);
        // The deletion is given no callbacks, so the caption returns after a fixed second and not
        // on a completion signal.
        Engine.Scheduler.After(DeleteUnlockSeconds, () =>
        {
            if (deleteDBText is not null) deleteDBText.Content = caption;
            isDeletingDB = false;
        }, owner: this);
        ResetEditHistory();
        Registry?.devaravaManager?.SetOrganizerDataDirty();
    }

    /// <summary>Offers every other login's database to copy into this login.</summary>
    public void OnCopyDBButton()
    {
        var registry = Registry;
        var email = registry?.firebaseHandler?.loggedinUser?.Email;
        // The button shows only to those allowed to copy; a press that reaches here otherwise is refused all the same.
        if (!MayCopy(registry?.firebaseHandler?.loggedinUser))
        {
            registry?.CreatePopup("Error", CopyNotAllowedMessage, new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: false);
            return;
        }
        // A missing email passes this check, which matters when copying is allowed without a
        // login.
        if (email is not null && email.Contains('-', StringComparison.Ordinal))
        {
            registry?.CreatePopup("Error", "The current username contains '-' which is not supported for copying!", new PromptButton("OK"), IconRepository.Icon.None,
                closeOnLostFocus: false);
            return;
        }
        GetAllLogins(logins =>
        {
            // Leaves out the own login by exact, case-sensitive comparison; with no email nothing
            // is left out. The filter builds a new list, so the configured one stays unchanged.
            var offered = logins.Where(login => !string.Equals(login, email, StringComparison.Ordinal)).ToList();
            var options = offered.Select(login => new DropdownOption(login)).ToList();
            // The popup returns an index into the options. These are built from offered in the
            // same order, so CopyFrom must get offered and not the full login list.
            registry?.CreatePopup("Copy Database from Login", "", [new PromptButton("OK", index => CopyFrom(offered, index), options), new PromptButton("Cancel")],
                IconRepository.Icon.None, closeOnLostFocus: false);
        });
    }

    public void OnDownloadContentButton() => StartRoutine(DownloadContent());

    /// <summary>
    /// Calls back before returning and hands over the configuration's own list, so a callback that
    /// wants to change it must copy it first.
    /// </summary>
    public void GetAllLogins(Action<List<string>>? callback) => callback?.Invoke(Settings.fullLoginsList);

    public void UpdateSliderKnobText()
    {
        if (sliderKnobText is not null && guestSlider is not null) sliderKnobText.Content = guestSlider.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Rates the guests' readiness against the expected number; a later rule of the same tick wins.</summary>
    public void UpdateGuestCounter()
    {
        var expected = guestSlider?.Value ?? 0;
        // The cast drops any fraction, so a slider at 2.7 expects 2 guests.
        var e = (int)expected;
        var (c, k) = (connectedPeerCount, calibratedPeerCount);
        if (buttonText is not null) buttonText.Content = "";
        expectedGuestsCount = e;
        // Example: with 3 expected and 1 connected the button shows "-2" and the header reads "2
        // Time Guests are not connected"; with 2 connected it reads "1 Time Guest is not
        // connected".
        if (c < e)
        {
            var missing = expected - c;
            if (buttonText is not null) buttonText.Content = "-" + missing.ToString(CultureInfo.InvariantCulture);
            Rate(quorviRed, string.Format(CultureInfo.InvariantCulture, "{0} Time Guest{1} not connected", missing, missing > 1 ? "s are" : " is"),
                ConnectionStatus.missingGuests);
        }
        if (c > e && k != c) Rate(quorviOrange, "Warning: set correct number of Time Guests", ConnectionStatus.incorrectGuestNumber);
        // With as many guests connected as expected, scanning is judged first and content only
        // once all are scanned. Example: 3 expected, 3 connected, 1 calibrated gives "2 not
        // scanned" whatever the content state is.
        if (c == e)
        {
            if (k < c) Rate(quorviBlue, $"All Time Guests connected, {c - k} not scanned", ConnectionStatus.guestsNotScanned);
            else if (k == c && allPeersHaveDownloadedContent) Rate(quorviGreen, "All Time Guest ready for presentation", ConnectionStatus.allGuestsReady);
            else if (k == c) Rate(quorviOrange, "Not all content downloaded for all guests", ConnectionStatus.notAllContentDownloaded);
        }
        // Must stay last. With 0 expected and 0 connected and calibrated, the block above has
        // already raised allGuestsReady or notAllContentDownloaded; listeners then also get
        // noGuestsSet, and that is what remains shown.
        if (e == 0) Rate(quorviBlack, "Time Guest counter set to 0", ConnectionStatus.noGuestsSet);
    }

    /// <summary>Requests every scene object's assets, one a frame, with the progress on the bar.</summary>
    public IEnumerator DownloadContent()
    {
        // A second start ends here, so two runs never share the bar.
        if (isDownloading) yield break;
        isDownloading = true;
        var failed = false;
        var done = 0;
        SetBar(0, BarColor);
        var scenes = Registry?.vedodovivaDatabase?.scenes ?? [];
        // Counted before the first request, because OnDone compares against it from the first
        // answer on. Example: of 3 objects one has no address, so 2 answers plus 1 unanswered
        // reach the total.
        var total = scenes.Sum(scene => scene.objects?.Count ?? 0);
        var images = EditorCells.Images;
        // An object without an address (or a database without objects) reports nothing: such requests count as done.
        var unanswered = 0;
        void OnDone(AssetStatus status)
        {
            done++;
            // A failure still counts as done, so the bar can fill. Its tint stays because later
            // progress passes a null colour, which leaves the colour alone.
            if (status != AssetStatus.Succeeded)
            {
                SetBar(downloadContentImage?.FillAmount ?? 0, FailedBarColor);
                failed = true;
            }
            if (done + unanswered >= total)
            {
                SetBar(1, null);
                isDownloading = false;
            }
            else SetBar((float)(done + unanswered) / total, null);
        }
        // Both lists are copied because the loop pauses for a frame after each object, and a
        // change to the originals in between would make the enumeration throw.
        foreach (var scene in scenes.ToList())
            foreach (var record in scene.objects?.ToList() ?? [])
            {
                images?.DownloadObject(record, OnDone);
                // Without an image service no request is made at all, so each object counts as
                // unanswered, even one with an address.
                if (images is null || !HasAddress(record)) unanswered++;
                yield return Wait.Frame;
            }
        // Needed when the last objects are unanswered or there are none at all: no callback
        // follows then, and the bar and the flag would stay as they are. The flag test skips this
        // if OnDone has already finished the run.
        if (done + unanswered >= total && isDownloading)
        {
            SetBar(1, null);
            isDownloading = false;
        }
        if (!failed) yield break;
        var theme = Settings.theme;
        Registry?.CreateNotification("Failed to download one or more objects which are used in your Scenes", "",
            theme?.GetColor(ColorName.NotificationWarningColor) ?? quorviOrange, null, IconRepository.Icon.NoInternet, closeOnLostFocus: false);
        // Leaves the failure tint visible for five seconds before the bar is emptied and gets its
        // normal colour back.
        Engine.Scheduler.After(5, () => SetBar(0, BarColor), owner: this);
    }

    private void Tick()
    {
        if (multipeerManager is null) return;
        // The counts are read before the rating, and the connected count also before the content
        // query, which takes it as its argument.
        connectedPeerCount = multipeerManager.GetConnectedPeerCount();
        calibratedPeerCount = multipeerManager.GetCalibratedPeerCount();
        allPeersHaveDownloadedContent = multipeerManager.GetAllPeersHaveDownloadedContent(connectedPeerCount);
        UpdateGuestCounter();
        // Called on each tick with at least one guest expected, so Initialize has to tolerate
        // repeated calls.
        if ((int)(guestSlider?.Value ?? 0) > 0) multipeerManager.Initialize();
    }

    private void Rate(Color color, string header, ConnectionStatus status)
    {
        if (indicatorButton is not null) indicatorButton.Color = color;
        if (indicatorHeader is not null) indicatorHeader.Color = color;
        if (headerText is not null) headerText.Content = header;
        // Raised after the indicator is updated, so listeners find the new colours and header
        // already in place.
        guestStatusEvent.Invoke(status);
    }

    /// <summary>Downloads the chosen login's database; only once it reads does it replace this login's database and terms.</summary>
    private void CopyFrom(List<string> logins, int index)
    {
        // An index outside the list, such as a negative one for no choice, copies nothing.
        if (index < 0 || index >= logins.Count) return;
        Registry?.vedodovivaDatabase?.DownloadDatabaseFromLogin(logins[index], replaceOwnTerms: true);
        Registry?.devaravaManager?.SetOrganizerDataDirty();
    }

    private static void ResetEditHistory() => UndoRedoController.Instance?.undoRedoStack.Reset();

    private void SetBar(float fill, Color? color)
    {
        // Without a bar image the download still runs; only its display is skipped.
        if (downloadContentImage is null) return;
        downloadContentImage.FillAmount = fill;
        if (color is { } tint) downloadContentImage.Color = tint;
    }

    /// <summary>
    /// One filled path of the three is enough, and a path of only spaces counts as empty.
    /// DownloadContent relies on this to tell which requests will report back.
    /// </summary>
    private static bool HasAddress(SceneObjectRecord record) =>
        !string.IsNullOrWhiteSpace(record.imagePath) || !string.IsNullOrWhiteSpace(record.videoPath) || !string.IsNullOrWhiteSpace(record.prefabPath);
}
