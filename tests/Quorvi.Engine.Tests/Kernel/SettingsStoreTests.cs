/*
 * Checks PlayerSettingsStore against a real file in a temporary folder: typed values are set,
 * saved, then read back through a second store on the same folder, which proves they came from
 * disk and not from memory. The other tests cover a file that can't be read, a
 * PlatformSettingsPage that answers for keys the store lacks, and an engine that saves its
 * settings when it is disposed. The temporary folder is shared by a test's stores and goes away in
 * Dispose.
 */
using Quorvi.Engine.Settings;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new("quorvi-settings-test-");

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.PathOf(PlayerSettingsStore.FileName);

    [Fact]
    public void Values_survive_a_save_and_a_reload()
    {
        var store = new PlayerSettingsStore(folder.Path);
        store.SetInt("firstStart", 1);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("whole", 2f);
        store.SetString("name", "Ünïcode \"quoted\"");
        Assert.True(store.Save());
        // A finished save must leave no .tmp file beside the settings.
        Assert.False(File.Exists(FilePath + ".tmp"));

        var reloaded = new PlayerSettingsStore(folder.Path);
        Assert.Equal(1, reloaded.GetInt("firstStart"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.Equal(2f, reloaded.GetFloat("whole"));
        // The type is kept through the file: 2f is a whole number, yet reading it as an int gives
        // the default 0, so the saved form must still mark it as a float.
        Assert.Equal(0, reloaded.GetInt("whole"));
        Assert.Equal("Ünïcode \"quoted\"", reloaded.GetString("name"));
        Assert.Equal(-5, reloaded.GetInt("missing", -5));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file_on_save()
    {
        var store = new PlayerSettingsStore(folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        store.Save();
        Assert.False(new PlayerSettingsStore(folder.Path).HasKey("a"));
        store.DeleteAll();
        store.Save();
        Assert.False(new PlayerSettingsStore(folder.Path).HasKey("b"));
    }

    /// <summary>
    /// One bad entry condemns the whole file. The cases are broken JSON, a root that is an array, a
    /// value type the store doesn't hold, and a number beyond the int range (99999999999 &gt;
    /// 2147483647).
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"flag\": true}")]
    [InlineData("{\"big\": 99999999999}")]
    public void ADamagedFileIsSetAsideReportedAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture(folder.Path);
        // The log capture is opened before the store because loading, and so the error report,
        // happens in the constructor. The fixed clock makes the name of the set-aside file
        // predictable.
        var store = new PlayerSettingsStore(folder.Path, utcNow: () => new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        var errors = log.At(LogLevel.Error);

        var aside = FilePath + ".damaged-20240506T070809Z";
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        Assert.False(store.HasKey("flag"));
        Assert.Single(errors);
        Assert.Contains("damaged-20240506T070809Z", errors[0]);
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PlayerSettingsStore(folder.Path).GetInt("fresh"));
    }

    [Fact]
    public void Reads_fall_through_to_the_settings_page_only_for_keys_the_store_does_not_hold()
    {
        var page = new PlatformSettingsPage();
        page.SetFromAssignment("time_guide_enabled=1");
        // The assignment splits at the first equals sign, so the value here is "tour=A".
        page.SetFromAssignment("multipeer_session_name=tour=A");
        page.SetFromAssignment("ratio=0.5");
        page.SetFromAssignment("reset_tour_progress=1");
        var store = new PlayerSettingsStore(null, page);

        Assert.True(store.HasKey("time_guide_enabled"));
        Assert.Equal(1, store.GetInt("time_guide_enabled"));
        Assert.Equal("tour=A", store.GetString("multipeer_session_name"));
        Assert.Equal(0.5f, store.GetFloat("ratio"));
        // Page values are text converted on reading; "tour=A" is no int, so the caller's default 7
        // comes back.
        Assert.Equal(7, store.GetInt("multipeer_session_name", 7));

        // A stored 0 still hides the page's 1, so the store must test for presence and not for a
        // non-zero value. Deleting the key uncovers the 1 again.
        store.SetInt("reset_tour_progress", 0);
        Assert.Equal(0, store.GetInt("reset_tour_progress"));
        store.DeleteKey("reset_tour_progress");
        Assert.Equal(1, store.GetInt("reset_tour_progress"));
        store.DeleteAll();
        Assert.True(store.HasKey("time_guide_enabled"));
    }

    /// <summary>
    /// One case lacks an equals sign, the other has an empty key.
    /// </summary>
    [Theory]
    [InlineData("novalue")]
    [InlineData("=1")]
    public void Malformed_page_assignments_are_refused(string assignment) =>
        Assert.Throws<FormatException>(() => new PlatformSettingsPage().SetFromAssignment(assignment));

    [Fact]
    public void The_engine_saves_its_store_at_shutdown_into_its_data_folder()
    {
        // No Save is called here. The block must close before the file is read, since disposing
        // the host is what writes it.
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder.Path, PlatformSettings = new Dictionary<string, string> { ["k"] = "3" } }))
        {
            Assert.Equal(3, host.Engine.Settings.GetInt("k"));
            host.Engine.Settings.SetString("saved", "yes");
        }
        Assert.Equal("yes", new PlayerSettingsStore(folder.Path).GetString("saved"));
    }
}
