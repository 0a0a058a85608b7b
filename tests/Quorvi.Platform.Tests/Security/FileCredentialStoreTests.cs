/*
 * Exercises the credential store on real files in a temporary folder: keeping and deleting
 * secrets, file modes, and what happens when the data is damaged or the key is gone. xUnit builds
 * a new instance for each test, so the constructor gives every test a store in its own folder and
 * Dispose ends that folder's use. The tests also reach behind the store, through KeyFile and
 * DataFile, to inspect or spoil what it wrote.
 */
using System.Runtime.Versioning;
using System.Text;
using Quorvi.Platform.Security;

namespace Quorvi.Platform.Tests.Security;

[UnsupportedOSPlatform("windows")]
public sealed class FileCredentialStoreTests : IDisposable
{
    private const string Name = "guidePassword";
    /// <summary>
    /// The space and the letters outside ASCII make the round trip depend on the encoding too: ü
    /// and ï take two bytes each in UTF-8.
    /// </summary>
    private const string Secret = "lantern-42 ünïcode";
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TemporaryFolder folder = new();
    private readonly string storeFolder;
    private readonly FileCredentialStore store;

    public FileCredentialStoreTests()
    {
        storeFolder = folder.PathOf("secure");
        store = new FileCredentialStore(storeFolder);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The two file names repeat those the store uses, so renaming them there means renaming them
    /// here.
    /// </summary>
    private string KeyFile => Path.Combine(storeFolder, "credentials.key");
    private string DataFile => Path.Combine(storeFolder, "credentials.dat");

    [Fact]
    public void Secrets_are_kept_until_deleted_and_survive_a_new_store()
    {
        Assert.Null(store.Get(Name));
        store.Set(Name, Secret);
        store.Set("other", "x");

        var reopened = new FileCredentialStore(storeFolder);
        Assert.Equal(Secret, reopened.Get(Name));
        Assert.True(reopened.Delete(Name));
        Assert.False(reopened.Delete(Name));
        // The deletion went through the other instance, so a value that this one kept in memory
        // would show up here.
        Assert.Null(store.Get(Name));
        Assert.Equal("x", store.Get("other"));
    }

    [Fact]
    public void Files_are_owner_only_and_hold_neither_the_secret_nor_its_name_in_clear()
    {
        store.Set(Name, Secret);

        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(KeyFile));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(DataFile));
        // A folder also needs the execute bit, without which its owner could not reach the files
        // inside.
        Assert.Equal(OwnerReadWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(storeFolder));
        foreach (string file in Directory.GetFiles(storeFolder))
        {
            byte[] content = File.ReadAllBytes(file);
            Assert.Equal(-1, content.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Secret)));
            Assert.Equal(-1, content.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Name)));
        }
    }

    [Fact]
    public void Reading_narrows_a_widened_mode_back_to_the_owner()
    {
        store.Set(Name, Secret);
        // The modes become 0644 here and 0606 below; one Get must bring both back to 0600.
        File.SetUnixFileMode(DataFile, OwnerReadWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(KeyFile, OwnerReadWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);

        Assert.Equal(Secret, store.Get(Name));

        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(DataFile));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(KeyFile));
    }

    [Fact]
    public void A_damaged_store_is_reported_and_left_as_it_was()
    {
        store.Set(Name, Secret);
        byte[] damaged = File.ReadAllBytes(DataFile);
        // XOR with 0xFF flips all bits of the last byte, so it differs whatever it was (0x3C
        // becomes 0xC3) while the length stays the same.
        damaged[^1] ^= 0xFF;
        File.WriteAllBytes(DataFile, damaged);

        var error = Assert.Throws<CredentialStoreException>(() => store.Get(Name));
        // Set must refuse as well, since writing over a store it cannot read would lose the other
        // entries.
        Assert.Throws<CredentialStoreException>(() => store.Set(Name, "new"));

        // ToString includes the message and inner exceptions, which is what a log would show.
        Assert.DoesNotContain(Secret, error.ToString());
        Assert.Equal(damaged, File.ReadAllBytes(DataFile));
    }

    [Fact]
    public void A_lost_key_is_reported_instead_of_silently_making_a_new_one()
    {
        store.Set(Name, Secret);
        File.Delete(KeyFile);

        Assert.Throws<CredentialStoreException>(() => store.Get(Name));
        Assert.Throws<CredentialStoreException>(() => store.Set(Name, Secret));
        Assert.False(File.Exists(KeyFile));
    }
}
