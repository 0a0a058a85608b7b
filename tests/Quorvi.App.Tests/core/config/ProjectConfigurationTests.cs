/*
 * Checks how ProjectConfigurationLoader builds a configuration from project.json,
 * project.local.json and environment variables, and what it logs and returns when the input is
 * missing or damaged. Tests write files into a temporary folder and pass the environment in as a
 * function. Log captures use the file or folder path as marker, so a message counts only if it
 * names that path. The last tests cover values computed from a configuration: the theme colours,
 * the multipeer name and the cloud anchor switch.
 */
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.core.config;

public sealed class ProjectConfigurationTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Answers null for each variable, so settings on the machine that runs the tests cannot change
    /// a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void A_file_with_few_fields_keeps_the_defaults_of_the_others()
    {
        // Only these two fields are in the file. The other values asserted below are the defaults,
        // so changing a default means changing it here as well.
        folder.Write("project.json", """{ "projectName": "Park", "showMapAtStart": true }""");
        var configuration = ProjectConfigurationLoader.Load(folder.Path, NoEnvironment);
        Assert.Equal("Park", configuration.projectName);
        Assert.True(configuration.showMapAtStart);
        Assert.Equal(60, configuration.targetFPS);
        Assert.Equal(30, configuration.targetMapFPS);
        Assert.True(configuration.allowPortrait);
        Assert.False(configuration.allowLandscapeLeft);
        Assert.True(configuration.useMarkersForCalibration);
        Assert.Equal(CloudAnchorsMode.Disable, configuration.cloudAnchorsMode);
        Assert.Equal(2.5f, configuration.sceneOpenPOIPanelDistance);
        Assert.Equal(0.75f, configuration.defaultShowSceneDistance);
        Assert.Equal(0.25f, configuration.showHysteresisDistance);
        Assert.Equal(12.8f, configuration.mapStartingZoom);
        Assert.Equal(17.75f, configuration.maxMapZoom);
        Assert.Equal(2f, configuration.minMapZoom);
        Assert.Equal(13.5f, configuration.fadeOutAtZoomLevel);
        Assert.Equal("com.quorvi.unnamed", configuration.appIdentifier);
        Assert.Equal("/UI/Popup Canvas", configuration.genericPopupPath);
        Assert.Equal("", configuration.scheduleFtpPassword);
    }

    /// <summary>
    /// The first text breaks off after a comma. The second is valid JSON but an array where an
    /// object is needed, and it is reported in the same way.
    /// </summary>
    [Theory]
    [InlineData("""{ "projectName": "Park", """, "is damaged")]
    [InlineData("""[1, 2, 3]""", "is damaged")]
    public void ADamagedFileGivesAClearErrorAndTheDefaults(string text, string expected)
    {
        var file = folder.Write("project.json", text);
        using var log = new LogCapture(file);
        var configuration = ProjectConfigurationLoader.Load(folder.Path, NoEnvironment);
        Assert.True(log.Has(LogLevel.Error, expected));
        // The name "Park" stands before the break in the first text, yet it is not applied: a
        // damaged file yields defaults only, not a half-read mixture.
        Assert.Equal("", configuration.projectName);
        Assert.Equal(60, configuration.targetFPS);
    }

    [Fact]
    public void A_missing_file_gives_a_clear_error_and_the_defaults()
    {
        // The folder is the marker here because no file was written whose path could be used. The
        // message still has to name the place that was searched.
        using var log = new LogCapture(folder.Path);
        var configuration = ProjectConfigurationLoader.Load(folder.Path, NoEnvironment);
        Assert.True(log.Has(LogLevel.Error, "was not found"));
        Assert.Equal("com.quorvi.unnamed", configuration.appIdentifier);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_that_fields_default_and_the_rest_applies()
    {
        // One field has text instead of a number, one an unknown enum name, one a good value and
        // one an unknown key. Each is judged by itself, so 24 is applied although the field before
        // it failed.
        var file = folder.Write("project.json", """{ "targetFPS": "fast", "cloudAnchorsMode": "Sometimes", "targetMapFPS": 24, "surprise": 1 }""");
        using var log = new LogCapture(file);
        var configuration = ProjectConfigurationLoader.Load(folder.Path, NoEnvironment);
        Assert.Equal(60, configuration.targetFPS);
        Assert.Equal(CloudAnchorsMode.Disable, configuration.cloudAnchorsMode);
        Assert.Equal(24, configuration.targetMapFPS);
        Assert.True(log.Has(LogLevel.Error, "'targetFPS'"));
        Assert.True(log.Has(LogLevel.Error, "'cloudAnchorsMode'"));
        // An unknown key is only a warning, while a value that cannot be read is an error.
        Assert.True(log.Has(LogLevel.Warning, "'surprise'"));
    }

    [Fact]
    public void The_local_file_and_the_environment_supply_the_deployment_login()
    {
        folder.Write("project.json", """{ "scheduleFtpServer": "ftp://schedule.example", "scheduleFtpUserName": "shared", "targetFPS": 50 }""");
        folder.Write("project.local.json", """{ "scheduleFtpUserName": "park", "scheduleFtpPassword": "fromLocalFile1" }""");
        // Three sources overlap, and the later one wins: project.json, then project.local.json,
        // then the environment. The user name goes from "shared" to "park", and the password from
        // "fromLocalFile1" to "fromEnvironment". The server and targetFPS appear in project.json
        // alone and stay as they are.
        var environment = new Dictionary<string, string> { ["QUORVI_SCHEDULE_FTP_PASSWORD"] = "fromEnvironment" };
        // GetValueOrDefault gives null for a name that is not in the dictionary, and the value
        // from the files then stands.
        var configuration = ProjectConfigurationLoader.Load(folder.Path, name => environment.GetValueOrDefault(name));
        Assert.Equal("ftp://schedule.example", configuration.scheduleFtpServer);
        Assert.Equal("park", configuration.scheduleFtpUserName);
        Assert.Equal("fromEnvironment", configuration.scheduleFtpPassword);
        Assert.Equal(50, configuration.targetFPS);
    }

    [Fact]
    public void The_theme_reads_named_colours_and_an_unknown_name_gives_transparent_black()
    {
        folder.Write("project.json", """{ "theme": { "colors": [ { "colorName": "NotificationInfoColor", "color": "#336699" } ] } }""");
        var theme = ProjectConfigurationLoader.Load(folder.Path, NoEnvironment).theme!;
        Assert.Equal(Color.FromHex("#336699"), theme.GetColor(ColorName.NotificationInfoColor));
        // The file lists only one colour, so this look-up finds nothing and falls back to
        // Color.Clear instead of throwing.
        Assert.Equal(Color.Clear, theme.GetColor(ColorName.DirectionIndicatorColor));
    }

    [Fact]
    public void The_shipped_project_file_loads_without_a_complaint()
    {
        var content = Quorvi.App.Scenes.ContentFolder.Find();
        using var log = new LogCapture(content);
        var configuration = ProjectConfigurationLoader.Load(content, NoEnvironment);
        // Any message that contains the content path fails the test, whatever its level, so
        // warnings about unknown keys count too.
        Assert.Empty(log.Messages);
        Assert.Equal("demopark", configuration.GetMultipeerName());
        Assert.NotNull(configuration.theme);
        // A missing colour reads as Color.Clear, so this loop finds names the shipped theme lacks.
        // A new ColorName value needs an entry in the shipped file.
        foreach (var name in Enum.GetValues<ColorName>()) Assert.NotEqual(Color.Clear, configuration.theme!.GetColor(name));
    }

    /// <summary>
    /// The prefix "com.quorvi." is dropped, dots become dashes, the text is cut to 15 characters
    /// and one dash at the end is removed. "abcdefghijklmn.opq" is cut to "abcdefghijklmn-" and
    /// loses the dash, leaving 14 characters. "abc--" loses only one of its two dashes.
    /// </summary>
    [Theory]
    [InlineData("com.quorvi.unnamed", "unnamed")]
    [InlineData("com.quorvi.guide.app", "guide-app")]
    [InlineData("org.example.museum.outdoor", "org-example-mus")]
    [InlineData("abcdefghijklmn.opq", "abcdefghijklmn")]
    [InlineData("abc--", "abc-")]
    [InlineData("com.quorvi.", "")]
    [InlineData("", "")]
    public void The_multipeer_name_is_short_and_ends_without_one_dash(string identifier, string expected)
    {
        var name = new ProjectConfiguration { appIdentifier = identifier }.GetMultipeerName();
        Assert.Equal(expected, name);
        Assert.True(name.Length <= 15);
    }

    /// <summary>
    /// The stored switch counts only for AllowEnabling. Disable stays off with a stored 1, and
    /// AlwaysUse stays on with a stored 0.
    /// </summary>
    [Theory]
    [InlineData(CloudAnchorsMode.Disable, 1, false)]
    [InlineData(CloudAnchorsMode.AllowEnabling, 0, false)]
    [InlineData(CloudAnchorsMode.AllowEnabling, 1, true)]
    [InlineData(CloudAnchorsMode.AlwaysUse, 0, true)]
    public void Cloud_anchors_follow_the_mode_and_the_stored_switch(CloudAnchorsMode mode, int storedSwitch, bool expected) =>
        Assert.Equal(expected, new ProjectConfiguration { cloudAnchorsMode = mode }.UsesCloudAnchors(storedSwitch));
}
