using System.Collections.Concurrent;
using Quorvi.App.Tests.core;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.Cloud;
using Quorvi.Platform.Security;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.cloud;

/// <summary>How a simulated device is set up before its first frame.</summary>
internal sealed record DeviceSetup
{
    public bool DebugBuild { get; init; } = true;
    public bool RequireGuideLogin { get; init; }
    public bool IsGuide { get; init; }
    public string? StoredEmail { get; init; }
    public string? StoredPassword { get; init; }
    public CloudDependencyStatus Dependencies { get; init; } = CloudDependencyStatus.Available;
}

/// <summary>
/// One device of a test: a headless engine with its own data folder and registry, bound to an embedded backend
/// on a cloud folder that other devices may share. Time moves only when the test says: waits for the backend's
/// threads run zero-length frames, so no time-out fires while the test waits for work to finish.
/// </summary>
internal sealed class CloudDevice : IDisposable
{
    public const int FastPasswordIterations = 1000;
    private static readonly DateTime StartUtc = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly ConcurrentDictionary<string, TaskCompletionSource> stalls = new();

    public CloudDevice(string cloudFolder, string dataFolder, DeviceSetup? setup = null, TimeSpan? clockOffset = null,
        Func<string, CancellationToken, Task>? signInGate = null)
    {
        setup ??= new DeviceSetup();
        Directory.CreateDirectory(dataFolder);
        Host = new HeadlessHost(new EngineOptions
        {
            Clock = new ManualClock(StartUtc + (clockOffset ?? TimeSpan.Zero)),
            DataFolder = dataFolder,
            IsDebugBuild = setup.DebugBuild,
        });
        Backend = new LocalCloudBackend(cloudFolder, new LocalCloudBackendOptions
        {
            PasswordIterations = FastPasswordIterations,
            DependencyStatus = setup.Dependencies,
            TransferChunkGate = PassGate,
            SignInGate = signInGate,
        });
        NetworkAccess.Current = Network;
        CloudServices.Backend = Backend;
        CloudServices.CredentialStore = new FileCredentialStore(Path.Combine(dataFolder, CloudServices.CredentialFolderName));
        StoreLogin(setup);
        Registry = CreateRegistry(setup);
        Client = Registry.firebaseHandler!;
        Database.OnDatabaseChanged += () => DatabaseChanges++;
    }

    public HeadlessHost Host { get; }

    public LocalCloudBackend Backend { get; }

    public FakeNetwork Network { get; } = new();

    public Global Registry { get; }

    public FirebaseHandler Client { get; }

    public VedodovivaDatabase Database => Registry.vedodovivaDatabase!;

    /// <summary>How often the database told the app it was replaced.</summary>
    public int DatabaseChanges { get; private set; }

    public string DataFolder => Host.Engine.App.PersistentDataPath;

    public string LocalFile(string name) => Path.Combine(DataFolder, name);

    /// <summary>Loads a new document of this device, stamped now, and saves it as the local database file.</summary>
    public void SaveNew(string mark, params SceneRecord[] scenes)
    {
        Host.Engine.MakeCurrent();
        Database.ParseAndLoadFromJSON(TestDocuments.Write(mark, Host.Clock.UtcNow, scenes));
        Assert.True(Database.SaveFile(updateTimestamp: true));
    }

    /// <summary>Runs the first frames until the start-up sign-in attempt has finished (or the dependency check failed).</summary>
    public void Start() => RunUntil(() => Client.isFirebaseInitialized || Client.app is not null && Client.dependencyStatus != CloudDependencyStatus.Available);

    /// <summary>Runs something against this device, with its engine current.</summary>
    public void Do(Action action)
    {
        Host.Engine.MakeCurrent();
        action();
    }

    /// <summary>Runs zero-length frames until the condition holds; fails after a few real seconds.</summary>
    public void RunUntil(Func<bool> condition)
    {
        Host.Engine.MakeCurrent();
        Host.RunUntil(condition);
    }

    /// <summary>Runs a few zero-length frames, so that anything posted to the main thread has run.</summary>
    public void Step(int frames = 3)
    {
        Host.Engine.MakeCurrent();
        Host.Step(frames, 0);
    }

    /// <summary>Runs frames until this much time has passed on the device's clock.</summary>
    public void Advance(double seconds)
    {
        Host.Engine.MakeCurrent();
        Host.Advance(seconds);
    }

    /// <summary>Transfers of the object at this path stop moving until <see cref="Release"/>.</summary>
    public void Stall(string objectPath) => stalls[objectPath] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string objectPath)
    {
        if (stalls.TryRemove(objectPath, out var stall)) stall.SetResult();
    }

    public void AddAccount(string email, string password) => Backend.AddAccountAsync(email, password).GetAwaiter().GetResult();

    /// <summary>Adds the account unless another device of the cloud folder added it already.</summary>
    public void AddAccountIfMissing(string email, string password)
    {
        try
        {
            AddAccount(email, password);
        }
        catch (CloudAuthException e) when (e.ErrorCode == CloudAuthError.EmailAlreadyInUse)
        {
        }
    }

    /// <summary>Writes bytes straight into the cloud, as another device or a damaged upload would leave them.</summary>
    public void PutInCloud(string path, byte[] bytes) =>
        Backend.Storage.PutBytesAsync(Backend.Storage.GetReference(path), bytes, null, Timeout.InfiniteTimeSpan, CancellationToken.None)
            .GetAwaiter().GetResult();

    public byte[]? ReadFromCloud(string path)
    {
        try
        {
            return Backend.Storage.GetBytesAsync(Backend.Storage.GetReference(path), Timeout.InfiniteTimeSpan, CancellationToken.None)
                .GetAwaiter().GetResult();
        }
        catch (CloudStorageException e) when (e.ErrorCode == CloudStorageError.ObjectNotFound)
        {
            return null;
        }
    }

    public CloudObjectMetadata MetadataInCloud(string path) =>
        Backend.Storage.GetMetadataAsync(Backend.Storage.GetReference(path), Timeout.InfiniteTimeSpan, CancellationToken.None)
            .GetAwaiter().GetResult();

    public void Dispose() => Host.Dispose();

    private Task PassGate(CloudStorageReference reference, CancellationToken token) =>
        stalls.TryGetValue(reference.Path, out var stall) ? stall.Task.WaitAsync(token) : Task.CompletedTask;

    private void StoreLogin(DeviceSetup setup)
    {
        if (setup.StoredEmail is { } email) Host.Engine.Settings.SetString(GuideCredentials.guideLoginUsernameKey, email);
        if (setup.StoredPassword is { } password) CloudServices.CredentialStore.Set(GuideCredentials.PasswordName, password);
    }

    /// <summary>The registry, configured before its creation steps run (they create and load the database).</summary>
    private static Global CreateRegistry(DeviceSetup setup)
    {
        var registryObject = new SceneObject("Global");
        registryObject.SetActive(false);
        var registry = registryObject.AddComponent<Global>();
        registry.settings = new ProjectConfiguration { requireGuideLogin = setup.RequireGuideLogin };
        if (setup.IsGuide)
        {
            registry.guideModeController = registryObject.AddComponent<GuideModeController>();
            registry.guideModeController.wasGuideModeEnabledOnce = true;
        }
        registryObject.SetActive(true);
        return registry;
    }
}
