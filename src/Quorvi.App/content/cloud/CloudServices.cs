using Quorvi.Platform.Cloud;
using Quorvi.Platform.Security;

namespace Quorvi.Content;

/// <summary>
/// The cloud backend and the credential store of the running app (one of each per engine). A host binds them at
/// start, for example to a cloud folder that several app processes share. Left unbound, both live inside the
/// device data folder ("cloud" and "credentials"), so an app never writes outside its own data unless told to.
/// Main thread only.
/// </summary>
public static class CloudServices
{
    public const string DefaultCloudFolderName = "cloud";
    public const string CredentialFolderName = "credentials";

    public static ICloudBackend Backend
    {
        get
        {
            var binding = Current();
            return binding.backend ??= new LocalCloudBackend(DataFolderEntry(DefaultCloudFolderName));
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Current().backend = value;
        }
    }

    public static ICredentialStore CredentialStore
    {
        get
        {
            var binding = Current();
            return binding.credentialStore ??= new FileCredentialStore(DataFolderEntry(CredentialFolderName));
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Current().credentialStore = value;
        }
    }

    private static Binding Current() => Engine.Runtime.Current.GetState<Binding>();

    private static string DataFolderEntry(string name) => Path.Combine(Engine.Runtime.Current.App.PersistentDataPath, name);

    private sealed class Binding
    {
        public ICloudBackend? backend;
        public ICredentialStore? credentialStore;
    }
}
