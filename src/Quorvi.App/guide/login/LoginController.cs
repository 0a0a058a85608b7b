using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.Platform.Cloud;
using Quorvi.Platform.Security;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// The guide's login view: signs a guide in with e-mail and password, keeps the login for the automatic sign-in
/// at the next start (the e-mail in the stored settings, the password only in the protected credential store),
/// opens the view the guide asked for, and signs out again.
/// </summary>
/// <remarks>
/// A guide's own sign-in first signs out without the automatic re-sign-in, and succeeds only when the client's user
/// afterwards is the address typed: a slower sign-in with the previously stored login can never take its place.
/// The password is never logged and its field is masked.
/// </remarks>
public class LoginController : Behaviour
{
    public const string UncalibratedTitle = "AR is not calibrated yet";
    public const string UncalibratedMessage = "Calibrate without marker?";
    public const string FailedTitle = "Login failed";
    public const string FailedMessage = "E-Mail or password was incorrect (also check your Internet connection)";
    public const string FailedLogLine = "login failed";
    public const string EditorViewMark = "Devarava";
    public const float ResettingDatabaseSeconds = 10f;

    public NativeTextInput? usernameInputField;
    public NativeTextInput? passwordInputField;
    public CanvasGroup? canvasGroup;
    public Button? loginButton;
    public SceneObject? nextView;

    /// <summary>From a successful sign-in until the database has changed or <see cref="ResettingDatabaseSeconds"/> have passed.</summary>
    public bool isResettingDatabase;

    private bool subscribedToDatabase;

    /// <summary>The view to open once a guide is signed in; asks first to calibrate without marker when it is the editor and AR is not calibrated.</summary>
    public void LoginAndShowView(SceneObject? view)
    {
        nextView = view;
        var registry = Global.Existing;
        var calibration = registry?.arCalibrationManager;
        if (view is not null && view.Name.Contains(EditorViewMark, StringComparison.Ordinal) && calibration is not null && !calibration.IsCalibrated())
        {
            PromptButton[] buttons = [new("Yes", () =>
            {
                calibration.FakeARCalibration();
                ShowLoginOrNextView();
            }), new("No")];
            registry!.CreatePopup(UncalibratedTitle, UncalibratedMessage, buttons, IconRepository.Icon.Camera, closeOnLostFocus: false);
            return;
        }
        ShowLoginOrNextView();
    }

    /// <summary>Shows or hides the view at once; shown, its fields hold the last successful login.</summary>
    public void ShowLoginView(bool show)
    {
        if (canvasGroup is not null) (canvasGroup.Alpha, canvasGroup.Interactable, canvasGroup.BlocksRaycasts) = (show ? 1 : 0, show, show);
        if (!show) return;
        SetText(usernameInputField, Engine.Settings.GetString(GuideCredentials.guideLoginUsernameKey, ""));
        SetText(passwordInputField, GetAndDecryptPassword());
        if (loginButton is not null) loginButton.Interactable = true;
    }

    /// <summary>Opens <see cref="nextView"/>: an editor list shows its page, any other view becomes visible.</summary>
    public void ShowNextView()
    {
        if (nextView is null) return;
        if (nextView.GetComponent<AbstractOrganizer>() is { } organizer)
        {
            organizer.Show(selectScrollerPage: true);
            return;
        }
        if (nextView.GetComponent<CanvasGroup>() is { } group) (group.Alpha, group.Interactable, group.BlocksRaycasts) = (1, true, true);
    }

    /// <summary>The keyboard's done key in the password field signs in; leaving the field otherwise does not.</summary>
    public void OnPasswordFieldDone(string text, NativeTextInput.EndEditReason reason)
    {
        if (reason == NativeTextInput.EndEditReason.KeyboardDone) OnLoginButton();
    }

    /// <summary>Signs in with the two fields; an empty one only gets its feedback.</summary>
    public void OnLoginButton()
    {
        var email = usernameInputField?.Text ?? "";
        var password = passwordInputField?.Text ?? "";
        if (email.Length == 0 || password.Length == 0)
        {
            usernameInputField?.SignalEndEdit(NativeTextInput.EndEditReason.UserDeselect);
            passwordInputField?.SignalEndEdit(NativeTextInput.EndEditReason.UserDeselect);
            return;
        }
        if (loginButton is not null) loginButton.Interactable = false;
        var client = Global.Existing?.firebaseHandler;
        client?.SignOut(signInAgain: false);
        var signIn = client?.SignInUserWithEmailAndPasswordAsync(email, password);
        if (client is null || signIn is null)
        {
            // The cloud client is not up: no sign-in can start, which the guide sees as a failed one.
            LoginFailed(client);
            return;
        }
        signIn.ContinueOnMainThread(Engine.Scheduler, task =>
        {
            if (client.loggedinUser is { IsAnonymous: false } user && string.Equals(user.Email, email, StringComparison.OrdinalIgnoreCase))
                LoginSucceeded(client, task, email, password);
            else
                LoginFailed(client);
        });
    }

    /// <summary>Deletes this login's database and terms, forgets the stored login and signs out (the client then signs in anonymously).</summary>
    public void Logout()
    {
        var registry = Global.Existing;
        if (registry?.vedodovivaDatabase is { } database) database.DeleteCurrentDatabase(true, database.loginTermPrefix, null);
        if (registry is not null) registry.databaseAsset = null;
        Engine.Settings.DeleteKey(GuideCredentials.guideLoginUsernameKey);
        try
        {
            CloudServices.CredentialStore.Delete(GuideCredentials.PasswordName);
        }
        catch (CredentialStoreException e)
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: the stored guide password cannot be deleted: " + e.Message);
        }
        Engine.Settings.Save();
        registry?.firebaseHandler?.SignOut();
    }

    public void DatabaseChanged()
    {
        isResettingDatabase = false;
        if (!subscribedToDatabase) return;
        subscribedToDatabase = false;
        if (Global.Existing?.vedodovivaDatabase is { } database) database.OnDatabaseChanged -= DatabaseChanged;
    }

    public static string GetAndDecryptPassword() => GuideCredentials.GetAndDecryptPassword();

    protected override void OnDestroy() => DatabaseChanged();

    private void ShowLoginOrNextView()
    {
        var registry = Global.Existing;
        var user = registry?.firebaseHandler?.loggedinUser;
        if ((registry?.settings.requireGuideLogin ?? false) && user is null or { IsAnonymous: true })
        {
            ShowLoginView(true);
            return;
        }
        ShowLoginView(false);
        ShowNextView();
    }

    private void LoginSucceeded(FirebaseHandler client, Task signIn, string email, string password)
    {
        client.LoginSucceededTask(signIn);
        ShowLoginView(false);
        ShowNextView();
        Engine.Settings.SetString(GuideCredentials.guideLoginUsernameKey, email);
        Engine.Settings.Save();
        try
        {
            CloudServices.CredentialStore.Set(GuideCredentials.PasswordName, password);
        }
        catch (CredentialStoreException e)
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: the guide password cannot be stored: " + e.Message);
        }
        var registry = Global.Existing;
        registry?.guideIndicatorController?.SetLoggedInUser(email);
        VedodovivaDatabase.DownloadI2Terms(null);
        isResettingDatabase = true;
        if (registry?.currentLocationManager is { } location)
            (location.isDatabaseDownloaded, location.isDatabaseDownloading, location.autodownloadDatabase) = (false, false, true);
        if (registry?.vedodovivaDatabase is { } database && !subscribedToDatabase)
        {
            database.OnDatabaseChanged += DatabaseChanged;
            subscribedToDatabase = true;
        }
        Engine.Scheduler.After(ResettingDatabaseSeconds, () =>
        {
            if (isResettingDatabase) DatabaseChanged();
        }, owner: this);
        if (registry?.arCalibrationManager is { IsAREnabled: true }) Messages.Get<CloseARMsg>().Send();
    }

    private void LoginFailed(FirebaseHandler? client)
    {
        var registry = Global.Existing;
        registry?.CreatePopup(FailedTitle, FailedMessage, new PromptButton(registry.GetTermTranslationOrTerm("Button.Okay")), IconRepository.Icon.Warning,
            closeOnLostFocus: false);
        Logger.LogToUI(Logger.LogType.Logic, FailedLogLine);
        registry?.guideIndicatorController?.SetLoggedInUser(null);
        if (loginButton is not null) loginButton.Interactable = true;
        // The sign-out before the attempt left the device without any user; it goes on as a visitor would.
        client?.SignInAnonymouslyAsync();
    }

    private static void SetText(NativeTextInput? field, string text)
    {
        if (field?.inputField is { } input) input.Text = text;
    }
}
