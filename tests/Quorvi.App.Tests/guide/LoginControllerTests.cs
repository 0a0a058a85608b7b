/*
 * Drives the guide login view on a cloud device with two known accounts and checks the signed-in
 * user, the stored login, the popup and the console label. Start builds the device, adds the
 * accounts and puts the view and its neighbours into the registry, so it must run before Device,
 * Login or console is used. Tests then act inside Device.Do and let time pass with Step, Advance
 * or RunUntil, since a sign-in finishes later than the call that begins it. HoldSignIn lets a test
 * delay the sign-in of one account through heldSignIns.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Location;
using Quorvi.Platform.Cloud;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class LoginControllerTests : IDisposable
{
    private const string GuideEmail = "guide@demopark.example";
    private const string GuidePassword = "correct-horse-7";
    private const string OtherEmail = "second.guide@demopark.example";
    private const string OtherPassword = "battery-staple-9";

    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Keyed by email. A sign-in for an email listed here waits until its source completes; other
    /// emails pass at once. An entry meant for the start-up sign-in has to be added before Start.
    /// </summary>
    private readonly Dictionary<string, TaskCompletionSource> heldSignIns = new();
    private CloudDevice? device;
    private LoginController? login;
    private GuideIndicatorController? console;

    public void Dispose()
    {
        // Held sign-ins are released before the device goes, so that none is left waiting on a
        // source nobody completes. TrySetResult accepts a source the test has already completed,
        // where SetResult would throw. The folder goes last because the device was given paths
        // inside it.
        foreach (var held in heldSignIns.Values) held.TrySetResult();
        device?.Dispose();
        folder.Dispose();
    }

    private CloudDevice Device => device!;

    private LoginController Login => login!;

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    [Fact]
    public void A_sign_in_stores_the_login_apart_shows_the_guide_and_rearms_the_database_download()
    {
        Start(new DeviceSetup { RequireGuideLogin = true });
        var next = new SceneObject("Station List");
        var nextGroup = next.AddComponent<CanvasGroup>();
        nextGroup.Alpha = 0;
        Device.Do(() =>
        {
            Login.LoginAndShowView(next);
            Type(GuideEmail, GuidePassword);
            Login.OnLoginButton();
        });
        // Checked before any time passes: the button is locked as soon as the attempt begins.
        Assert.False(Login.loginButton!.Interactable);
        // The resetting state comes only after a successful sign-in, so it marks the point from
        // which the results can be read.
        Device.RunUntil(() => Login.isResettingDatabase);

        Assert.Equal(GuideEmail, Device.Client.loggedinUser?.Email);
        Assert.Equal(GuideEmail, console!.usernameLabel!.Content);
        Assert.Equal(0, Login.canvasGroup!.Alpha);
        Assert.Equal(1, nextGroup.Alpha);
        Assert.Equal(GuideEmail, Device.Host.Engine.Settings.GetString(GuideCredentials.guideLoginUsernameKey));
        Assert.Equal(GuidePassword, CloudServices.CredentialStore.Get(GuideCredentials.PasswordName));
        // The email belongs in the settings file, but the password may be only in the credential
        // store. Reading the raw file also catches a password saved under some other key.
        Assert.DoesNotContain(GuidePassword, File.ReadAllText(Device.Host.Engine.Settings.FilePath!), StringComparison.Ordinal);
        var location = Device.Registry.currentLocationManager!;
        // Start marked the database as downloaded, so finding both flags false here shows that the
        // sign-in cleared them for a new download.
        Assert.True(location.autodownloadDatabase);
        Assert.False(location.isDatabaseDownloaded || location.isDatabaseDownloading);

        // Half a second past the set duration, so the check does not fall on the boundary itself.
        Device.Advance(LoginController.ResettingDatabaseSeconds + 0.5);
        Assert.False(Login.isResettingDatabase);
    }

    /// <summary>
    /// The device starts signed in with the stored login, then a second account fails. The failure
    /// ends the running session, leaving no user and the label at "none", yet the stored email and
    /// password stay those of the first guide.
    /// </summary>
    [Fact]
    public void A_wrong_password_says_so_keeps_the_stored_login_and_never_writes_the_password_anywhere()
    {
        Start(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword });
        Assert.Equal(GuideEmail, Device.Client.loggedinUser?.Email);
        const string wrong = "not-my-password-3";
        // Capturing begins after start-up and before the attempt, so the log lines checked below
        // include those of the failed sign-in.
        using var log = new LogCapture();

        Device.Do(() =>
        {
            Login.ShowLoginView(true);
            Type(OtherEmail, wrong);
            Login.OnLoginButton();
        });
        Device.RunUntil(() => Popup.currentlyActive);
        Device.Step();

        Assert.Equal(LoginController.FailedTitle, Popup.ShownTitle());
        Assert.Equal(LoginController.FailedMessage, Popup.ShownMessage());
        Assert.Contains(log.Messages, line => line.Contains(LoginController.FailedLogLine, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, line => line.Contains(wrong, StringComparison.Ordinal));
        Assert.Null(Device.Client.loggedinUser);
        Assert.Equal("none", console!.usernameLabel!.Content);
        Assert.True(Login.loginButton!.Interactable);
        Assert.Equal(1, Login.canvasGroup!.Alpha);
        Assert.Equal(GuideEmail, Device.Host.Engine.Settings.GetString(GuideCredentials.guideLoginUsernameKey));
        Assert.Equal(GuidePassword, CloudServices.CredentialStore.Get(GuideCredentials.PasswordName));
    }

    [Fact]
    public void A_slow_sign_in_with_the_stored_login_cannot_take_the_place_of_the_guide_who_signs_in_now()
    {
        // Without RunContinuationsAsynchronously, SetResult below could run the waiting sign-in's
        // continuation inline on the test's own thread.
        heldSignIns[GuideEmail] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Start(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword }, waitForStartUp: false);
        // The start-up sign-in with the stored login has begun and is held back.
        Device.RunUntil(() => Device.Client.auth is not null);

        Device.Do(() =>
        {
            Type(OtherEmail, OtherPassword);
            Login.OnLoginButton();
        });
        // The order matters: the second guide's sign-in must be complete before the first is
        // released, so that the stale one finishes last and has its chance to overwrite the user.
        Device.RunUntil(() => Login.isResettingDatabase);
        heldSignIns[GuideEmail].SetResult();
        // Gives the released sign-in a second to come through; without it the assertions could
        // pass merely because nothing had happened yet.
        Device.Advance(1);

        Assert.Equal(OtherEmail, Device.Client.loggedinUser?.Email);
        Assert.Equal(OtherEmail, Device.Backend.Auth.CurrentUser?.Email);
        Assert.Equal(OtherEmail, console!.usernameLabel!.Content);
    }

    /// <summary>
    /// The email is filled and the password empty, so one attempt shows both outcomes: a green
    /// outline on the first field, a red one on the second, and a button that was never left
    /// locked.
    /// </summary>
    [Fact]
    public void An_empty_field_starts_no_sign_in_and_each_field_shows_its_own_feedback()
    {
        Start(new DeviceSetup { RequireGuideLogin = true });
        Device.Do(() =>
        {
            Login.ShowLoginView(true);
            Type(GuideEmail, "");
            Login.OnLoginButton();
        });
        Device.Advance(0.5);

        Assert.True(Login.loginButton!.Interactable);
        Assert.Null(Device.Client.loggedinUser);
        Assert.Equal(Color.Green, Feedback(Login.usernameInputField!).outline!.EffectColor);
        Assert.Equal(Color.Red, Feedback(Login.passwordInputField!).outline!.EffectColor);
    }

    /// <summary>
    /// Leaving the field, by the user or by code, must not send the login. For those two reasons
    /// the button stays usable and no user appears.
    /// </summary>
    [Theory]
    [InlineData(NativeTextInput.EndEditReason.KeyboardDone, true)]
    [InlineData(NativeTextInput.EndEditReason.UserDeselect, false)]
    [InlineData(NativeTextInput.EndEditReason.ProgrammaticDeselect, false)]
    public void Only_the_done_key_in_the_password_field_signs_in(NativeTextInput.EndEditReason reason, bool signsIn)
    {
        Start(new DeviceSetup { RequireGuideLogin = true });
        Device.Do(() =>
        {
            Type(GuideEmail, GuidePassword);
            Login.OnPasswordFieldDone(GuidePassword, reason);
        });

        // A sign-in under way holds the button until it ends.
        Assert.Equal(!signsIn, Login.loginButton!.Interactable);
        if (signsIn) Device.RunUntil(() => Device.Client.loggedinUser is not null);
        Assert.Equal(signsIn ? GuideEmail : null, Device.Client.loggedinUser?.Email);
    }

    [Fact]
    public void Showing_the_view_fills_the_fields_with_the_last_login_and_masks_the_password()
    {
        Start(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword });
        Device.Do(() => Login.ShowLoginView(true));

        Assert.Equal(GuideEmail, Login.usernameInputField!.Text);
        Assert.Equal(GuidePassword, Login.passwordInputField!.Text);
        // The field's Text still returns the real password, since the sign-in needs it; only the
        // text component that is drawn must not contain it.
        Assert.DoesNotContain(GuidePassword, Login.passwordInputField.inputField!.TextComponent!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Logout_forgets_the_login_and_the_device_goes_on_anonymously()
    {
        Start(new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword });
        Device.Do(Login.Logout);
        // Logging out does not leave the backend without a user: the wait ends once an anonymous
        // one has taken the guide's place.
        Device.RunUntil(() => Device.Backend.Auth.CurrentUser is { IsAnonymous: true });

        Assert.Null(Device.Client.loggedinUser);
        Assert.False(Device.Host.Engine.Settings.HasKey(GuideCredentials.guideLoginUsernameKey));
        Assert.Null(CloudServices.CredentialStore.Get(GuideCredentials.PasswordName));
        Assert.Null(Device.Registry.databaseAsset);
    }

    [Fact]
    public void Opening_the_editor_uncalibrated_asks_first_and_no_opens_nothing()
    {
        Start(new DeviceSetup { RequireGuideLogin = true });
        var editor = new SceneObject("DevaravaManager");
        var editorGroup = editor.AddComponent<CanvasGroup>();
        editorGroup.Alpha = 0;
        Device.Do(() => Login.LoginAndShowView(editor));
        Device.Step();

        Assert.Equal(LoginController.UncalibratedTitle, Popup.ShownTitle());
        Assert.Equal(LoginController.UncalibratedMessage, Popup.ShownMessage());
        // Button 1 is the refusal. After it neither the login view nor the editor may be visible,
        // so both groups are checked for zero alpha.
        Device.Do(() => Popup._referenceHandler!.buttons[1].OnClick.Invoke());
        Device.Step();
        Assert.Equal(0, Login.canvasGroup!.Alpha);
        Assert.Equal(0, editorGroup.Alpha);
    }

    /// <summary>
    /// The accounts and registry entries are in place before device.Start runs. With waitForStartUp
    /// false that call is left out and only one step is taken, which lets a test act while the
    /// start-up sign-in is still pending.
    /// </summary>
    private void Start(DeviceSetup setup, bool waitForStartUp = true)
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"), setup, signInGate: HoldSignIn);
        device.AddAccountIfMissing(GuideEmail, GuidePassword);
        device.AddAccountIfMissing(OtherEmail, OtherPassword);
        device.Do(() =>
        {
            PromptWindows.CreatePopup(new SceneObject("Popup Canvas").Transform, icons: null);
            var registry = device.Registry;
            registry.currentLocationManager = new SceneObject("Location").AddComponent<CurrentLocationManager>();
            // Set to true so that a test can see a sign-in turn it off again.
            registry.currentLocationManager.isDatabaseDownloaded = true;
            registry.arCalibrationManager = new SceneObject("AR").AddComponent<Quorvi.AR.ARCalibrationManager>();
            console = registry.guideIndicatorController = new SceneObject("Console").AddComponent<GuideIndicatorController>();
            console.usernameLabel = new SceneObject("User").AddComponent<Text>();
            login = registry.loginController = LoginViewLayout.Build(new SceneObject("Modal Views Canvas").Transform);
        });
        if (waitForStartUp) device.Start();
        device.Step();
    }

    /// <summary>
    /// WaitAsync ties the wait to the token: cancelling ends this sign-in's wait but leaves the
    /// shared source uncompleted, so the test can still complete it later.
    /// </summary>
    private Task HoldSignIn(string email, CancellationToken token) =>
        heldSignIns.TryGetValue(email, out var held) ? held.Task.WaitAsync(token) : Task.CompletedTask;

    /// <summary>
    /// Writes to the inner input fields, one level below the NativeTextInput wrappers, and does not
    /// start a sign-in itself.
    /// </summary>
    private void Type(string email, string password)
    {
        Login.usernameInputField!.inputField!.Text = email;
        Login.passwordInputField!.inputField!.Text = password;
    }

    private static GuideLoginInputFieldController Feedback(NativeTextInput field) => field.GetComponent<GuideLoginInputFieldController>()!;
}
