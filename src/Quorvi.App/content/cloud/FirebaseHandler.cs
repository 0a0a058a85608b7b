using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.Cloud;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>
/// The app's one client of the cloud backend. When its object starts it has the backend check its dependencies
/// and, when they are available, signs in: with the guide's stored login when the project requires guide logins
/// and one is stored, otherwise anonymously. Once that attempt has finished, whatever its outcome, analytics are
/// switched on and <see cref="OnFirebaseInitialized"/> is raised. A failed guide sign-in is not followed by an
/// anonymous one. Transfers, names and analytics are in the other parts of this class.
/// </summary>
/// <remarks>Backend results arrive on pool threads and are handled on the main thread.</remarks>
public partial class FirebaseHandler : Singleton<FirebaseHandler>
{
    public const string UriFileScheme = "file" + "://";
    public const string BackendName = "Firebase";
    public const string NotInitializedMessage = "Error: Firebase is not yet initialized.";
    public static readonly TimeSpan AnalyticsSessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>"gs://" + bucket + "/" once the backend's options named a bucket; until then it names none.</summary>
    public string storageBucketURI = CloudPaths.UrlScheme;
    public string persistentDataPath = "";
    public CloudDependencyStatus dependencyStatus = CloudDependencyStatus.UnavailableOther;
    public ICloudBackend? app;
    public ICloudStorage? storage;
    public ICloudAuth? auth;

    /// <summary>The start-up sign-in attempt has finished, successfully or not.</summary>
    public bool isFirebaseInitialized;

    /// <summary>Some sign-in (e-mail or anonymous) has completed; never reset.</summary>
    public bool signedIn;

    /// <summary>The user of the last successful e-mail sign-in; null after a failed one and after <see cref="SignOut"/>.</summary>
    public CloudUser? loggedinUser;

    /// <summary>Raised each time a sign-in attempt finished through <see cref="LoginSucceededTask"/>.</summary>
    public event Action? OnFirebaseInitialized;

    /// <summary>
    /// Counts e-mail sign-ins and sign-outs: only the newest decides <see cref="loggedinUser"/>, so a slow sign-in
    /// with an older login that ends after a newer one (or after a sign-out) cannot put the old guide back.
    /// </summary>
    private int signInGeneration;

    /// <summary>Cancels the e-mail sign-in under way, so that it cannot make the backend's user the older guide either.</summary>
    private CancellationTokenSource? pendingSignIn;

    /// <summary>Checks the backend's dependencies; the result is handled on the main thread.</summary>
    protected override void Start()
    {
        persistentDataPath = Engine.App.PersistentDataPath;
        var backend = CloudServices.Backend;
        backend.CheckAndFixDependenciesAsync().ContinueOnMainThread(Engine.Scheduler, check =>
        {
            dependencyStatus = check.IsCompletedSuccessfully ? check.Result : CloudDependencyStatus.UnavailableOther;
            app = backend;
            if (dependencyStatus == CloudDependencyStatus.Available) InitializeFirebase();
            else ReportUnavailableDependencies();
        });
    }

    /// <summary>Takes the backend's services and signs in with the stored guide login or anonymously; nothing while the dependencies are unavailable.</summary>
    public virtual void InitializeFirebase()
    {
        if (app is null || dependencyStatus != CloudDependencyStatus.Available)
        {
            DebugLog(NotInitializedMessage);
            return;
        }
        storage = app.Storage;
        if (!string.IsNullOrEmpty(app.Options.StorageBucket)) storageBucketURI = CloudPaths.UrlScheme + app.Options.StorageBucket + "/";
        auth = app.Auth;
        if (RequiresGuideLogin() && TrySignInWithStoredLogin()) return;
        SignInAnonymouslyAsync()?.ContinueOnMainThread(Engine.Scheduler, LoginSucceededTask);
    }

    /// <summary>
    /// Starts the e-mail sign-in; the returned task ends, on the main thread, after <see cref="loggedinUser"/> was
    /// updated and the guide indicator was told. Null when the authentication service is not there yet.
    /// </summary>
    public Task? SignInUserWithEmailAndPasswordAsync(string email, string password)
    {
        if (auth is null)
        {
            DebugLog(NotInitializedMessage);
            return null;
        }
        var generation = ++signInGeneration;
        pendingSignIn?.Cancel();
        pendingSignIn = new CancellationTokenSource();
        return auth.SignInWithEmailAndPasswordAsync(email, password, pendingSignIn.Token).ContinueOnMainThread(Engine.Scheduler, task =>
        {
            var succeeded = LogSignInTaskCompletion(task, "SignInWithEmailAndPasswordAsync");
            if (generation != signInGeneration) return;
            loggedinUser = succeeded ? task.Result : null;
            if (loggedinUser is not null) DebugLog(loggedinUser.Email + " signed in");
            if (Global.Existing?.guideIndicatorController is ISignedInUserDisplay indicator) indicator.UpdateLoggedInUser();
        });
    }

    /// <summary>Starts an anonymous sign-in; null when the authentication service is not there yet.</summary>
    public Task? SignInAnonymouslyAsync()
    {
        if (auth is null)
        {
            DebugLog(NotInitializedMessage);
            return null;
        }
        return auth.SignInAnonymouslyAsync().ContinueOnMainThread(Engine.Scheduler, task => LogSignInTaskCompletion(task, "Sign-in"));
    }

    /// <summary>Forgets the user, signs out and initialises again (stored login or anonymous); <see cref="signedIn"/> stays.</summary>
    public void SignOut() => SignOut(signInAgain: true);

    /// <summary>
    /// Forgets the user and signs out; a sign-in still under way no longer counts. Without <paramref name="signInAgain"/>
    /// nothing signs in afterwards: a guide's own sign-in follows at once, and the stored (older) login must not race it.
    /// </summary>
    public void SignOut(bool signInAgain)
    {
        signInGeneration++;
        pendingSignIn?.Cancel();
        loggedinUser = null;
        auth?.SignOut();
        if (signInAgain) InitializeFirebase();
    }

    /// <summary>Finishes a sign-in attempt whatever its outcome: marks the client initialised, switches analytics on, raises the event.</summary>
    public void LoginSucceededTask(Task task)
    {
        isFirebaseInitialized = true;
        if (app is not null)
        {
            app.Analytics.SetAnalyticsCollectionEnabled(true);
            app.Analytics.SetSessionTimeoutDuration(AnalyticsSessionTimeout);
        }
        OnFirebaseInitialized?.Invoke();
    }

    /// <summary>Logs how a sign-in ended; true when it succeeded (and then <see cref="signedIn"/> is set).</summary>
    public bool LogSignInTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            DebugLog(operation + " canceled.");
            return false;
        }
        if (task.Exception is { } error)
        {
            LogSignInError(error, operation);
            return false;
        }
        DebugLog(operation + " completed successfully.");
        signedIn = true;
        return true;
    }

    public void DebugLog(string text) => Logger.LogToConsole(text);

    private bool TrySignInWithStoredLogin()
    {
        var email = Engine.Settings.GetString(GuideCredentials.guideLoginUsernameKey, "");
        var password = GuideCredentials.GetAndDecryptPassword();
        if (email.Length == 0 || password.Length == 0) return false;
        var signIn = SignInUserWithEmailAndPasswordAsync(email, password);
        if (signIn is null) return false;
        signIn.ContinueOnMainThread(Engine.Scheduler, LoginSucceededTask);
        return true;
    }

    private void LogSignInError(AggregateException error, string operation)
    {
        DebugLog(operation + " encountered an error.");
        var reasons = error.Flatten().InnerExceptions;
        foreach (var reason in reasons)
            DebugLog(reason is CloudAuthException authError ? "AuthError." + authError.ErrorCode + ": " + reason.Message : reason.Message);
        if (Global.Existing is { } registry && registry.IsGuide() && reasons.Count > 0)
            Logger.LogToUI(Logger.LogType.Logic, "Can't sign in to " + BackendName + ". Reason: " + reasons[0].Message);
    }

    private void ReportUnavailableDependencies()
    {
        var message = "Error: Could not resolve all " + BackendName + " dependencies: " + dependencyStatus;
        DebugLog(message);
        Logger.LogToUI(Logger.LogType.Logic, message);
    }

    private static bool RequiresGuideLogin() => Global.Existing?.settings.requireGuideLogin ?? false;
}
