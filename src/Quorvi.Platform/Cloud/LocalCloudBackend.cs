namespace Quorvi.Platform.Cloud;

/// <summary>
/// The backend embedded in the app: accounts, storage and analytics as files in one cloud folder,
/// which several app processes (a guide and its guests) may share:
/// "auth/accounts.json", "storage/&lt;bucket&gt;/&lt;path&gt;" with the objects' metadata under
/// "metadata/&lt;bucket&gt;/&lt;path&gt;", and "analytics/events.jsonl"; beside them the lock files
/// "auth/accounts.json.lock" and "metadata/.lock", and "tmp" for uploads on their way.
/// </summary>
public sealed class LocalCloudBackend : ICloudBackend
{
    private readonly LocalCloudAuth auth;
    private readonly LocalCloudStorage storage;
    private readonly LocalCloudAnalytics analytics;
    private readonly CloudDependencyStatus dependencyStatus;

    public LocalCloudBackend(string cloudFolder, LocalCloudBackendOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(cloudFolder);
        options ??= new LocalCloudBackendOptions();
        if (!CloudPaths.IsValidBucketName(options.Bucket))
            throw new ArgumentException($"\"{options.Bucket}\" is not a valid bucket name.", nameof(options));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.PasswordIterations, 1, nameof(options));
        CloudFolder = Path.GetFullPath(cloudFolder);
        Options = new CloudAppOptions(options.Bucket);
        dependencyStatus = options.DependencyStatus;
        this.auth = new LocalCloudAuth(Path.Combine(CloudFolder, "auth", "accounts.json"), options.PasswordIterations, options.SignInGate);
        this.storage = new LocalCloudStorage(CloudFolder, options);
        this.analytics = new LocalCloudAnalytics(Path.Combine(CloudFolder, "analytics", "events.jsonl"),
            options.Clock, () => this.auth.CurrentUser);
    }

    public string CloudFolder { get; }

    public CloudAppOptions Options { get; }

    public ICloudAuth Auth => this.auth;

    public ICloudStorage Storage => this.storage;

    public ICloudAnalytics Analytics => this.analytics;

    /// <summary>"$XDG_DATA_HOME/quorvi/cloud", or "~/.local/share/quorvi/cloud" when that is unset or relative.</summary>
    public static string DefaultCloudFolder()
    {
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "quorvi", "cloud");
    }

    public Task<CloudDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken cancellationToken = default) =>
        cancellationToken.IsCancellationRequested
            ? Task.FromCanceled<CloudDependencyStatus>(cancellationToken)
            : Task.FromResult(dependencyStatus);

    /// <summary>Adds an e-mail/password account (for the guide-account command).</summary>
    /// <exception cref="CloudAuthException">Through the task: a missing or invalid e-mail, an e-mail already
    /// in use, or a password shorter than six characters.</exception>
    public Task<CloudUser> AddAccountAsync(string email, string password, CancellationToken cancellationToken = default) =>
        this.auth.AddAccountAsync(email, password, cancellationToken);
}
