using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>
/// Reads the project configuration: the defaults, then the project file, then its local override file (not under
/// version control), then the environment variables of the deployment settings. A file that is missing or damaged
/// leaves the values of the layers below it, and every problem is reported in the log by file and field.
/// </summary>
public static class ProjectConfigurationLoader
{
    public const string ProjectFileName = "project.json";
    public const string LocalOverrideFileName = "project.local.json";

    private static readonly JsonSerializerSettings SerializerSettings = new()
    {
        Converters = { new StringEnumConverter(), new HexColorConverter() },
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        TypeNameHandling = TypeNameHandling.None,
    };

    private static readonly HashSet<string> KnownFields =
        typeof(ProjectConfiguration).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .Select(f => f.Name)
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>Fields set for this run (by the desktop's command line), applied over every file; empty: none.</summary>
    public static JObject RunOverrides { get; set; } = [];

    /// <summary>A JSON object of fields, each value read as JSON when it is a JSON value and else taken as a text.</summary>
    public static JObject OverridesFrom(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var document = new JObject();
        foreach (var (field, value) in fields)
        {
            try
            {
                document[field] = JToken.Parse(value);
            }
            catch (JsonReaderException)
            {
                document[field] = value;
            }
        }
        return document;
    }

    /// <summary>Loads the configuration of the content folder; never fails, see the class remarks.</summary>
    public static ProjectConfiguration Load(string contentFolder, Func<string, string?>? environment = null)
    {
        var configuration = new ProjectConfiguration();
        var projectFile = Path.Combine(contentFolder, ProjectFileName);
        if (File.Exists(projectFile)) ApplyFile(configuration, projectFile);
        else Log.Error($"The project file {projectFile} was not found; the app runs with the default project configuration.");
        var localFile = Path.Combine(contentFolder, LocalOverrideFileName);
        if (File.Exists(localFile)) ApplyFile(configuration, localFile);
        ApplyEnvironment(configuration, environment ?? Environment.GetEnvironmentVariable);
        if (RunOverrides.Count > 0) Apply(configuration, RunOverrides.ToString(), "--project");
        return configuration;
    }

    /// <summary>Applies one JSON text over <paramref name="configuration"/>; false when the text is not a JSON object.</summary>
    public static bool Apply(ProjectConfiguration configuration, string json, string sourceName)
    {
        JObject document;
        try
        {
            document = JToken.Parse(json) as JObject ?? throw new JsonReaderException("the file does not hold a JSON object");
        }
        catch (JsonReaderException e)
        {
            Log.Error($"The project file {sourceName} is damaged ({e.Message}); its values are not used.");
            return false;
        }
        WarnAboutUnknownFields(document, sourceName);
        using var reader = document.CreateReader();
        CreateSerializer(sourceName).Populate(reader, configuration);
        return true;
    }

    private static void ApplyFile(ProjectConfiguration configuration, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The project file {path} could not be read ({e.Message}); its values are not used.");
            return;
        }
        Apply(configuration, text, path);
    }

    private static JsonSerializer CreateSerializer(string sourceName)
    {
        var serializer = JsonSerializer.Create(SerializerSettings);
        serializer.Converters.Add(new Quorvi.UI.ThemeConfigurationConverter(Path.GetDirectoryName(Path.GetFullPath(sourceName)) ?? ""));
        serializer.Error += (_, args) => ReportBadValue(args, sourceName);
        return serializer;
    }

    /// <summary>A value of the wrong kind keeps that field's previous value; the rest of the file still applies.</summary>
    private static void ReportBadValue(Newtonsoft.Json.Serialization.ErrorEventArgs args, string sourceName)
    {
        if (args.CurrentObject != args.ErrorContext.OriginalObject) return;
        Log.Error($"The project file {sourceName}: the value of '{args.ErrorContext.Path}' is not usable " +
            $"({args.ErrorContext.Error.Message}); that field keeps its previous value.");
        args.ErrorContext.Handled = true;
    }

    private static void WarnAboutUnknownFields(JObject document, string sourceName)
    {
        foreach (var property in document.Properties())
            if (!KnownFields.Contains(property.Name))
                Log.Warning($"The project file {sourceName} names an unknown field '{property.Name}'; it is ignored.");
    }

    private static void ApplyEnvironment(ProjectConfiguration configuration, Func<string, string?> environment)
    {
        foreach (var field in typeof(ProjectConfiguration).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var setting = field.GetCustomAttribute<DeploymentSettingAttribute>();
            if (setting is null) continue;
            var value = environment(setting.EnvironmentVariable);
            if (!string.IsNullOrEmpty(value)) field.SetValue(configuration, value);
        }
    }
}
