using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvi.Engine.Settings;

/// <summary>
/// The device's stored settings: int, float and text values by key, kept in one JSON file
/// ("settings.json" in the device data folder) that is written on <see cref="Save"/> and at shutdown.
/// </summary>
/// <remarks>
/// Precedence of a read: a value held by the store wins; a key the store does not hold falls through to the
/// <see cref="PlatformSettingsPage"/> (its text parsed as the requested type; an unparsable text counts as absent);
/// otherwise the caller's default. A value of another type than the one read counts as absent in the store
/// (and then falls through). <see cref="HasKey"/> sees both layers; <see cref="DeleteKey"/> and
/// <see cref="DeleteAll"/> change only the store, never the page.
/// The file is written to "settings.json.tmp" and renamed over the old one, so a crash never leaves half a file.
/// A file that cannot be read is moved aside as "settings.json.damaged-&lt;UTC stamp&gt;", reported in the log, and
/// the store starts empty. Thread-safe.
/// </remarks>
public sealed class PlayerSettingsStore
{
    public const string FileName = "settings.json";

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> utcNow;
    private bool changed;

    /// <param name="folder">The device data folder; null keeps the settings in memory only.</param>
    public PlayerSettingsStore(string? folder, PlatformSettingsPage? page = null, Func<DateTime>? utcNow = null)
    {
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        Page = page ?? new PlatformSettingsPage();
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        if (FilePath is not null && File.Exists(FilePath)) Load(FilePath);
    }

    public string? FilePath { get; }

    public PlatformSettingsPage Page { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out int value, static (string text, out int parsed) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out parsed)) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, out float value, static (string text, out float parsed) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out parsed)) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, out string value, static (string text, out string parsed) =>
        {
            parsed = text;
            return true;
        }) ? value : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be finite.");
        Write(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    /// <summary>Whether the store or the settings page holds the key.</summary>
    public bool HasKey(string key)
    {
        lock (gate)
        {
            if (values.ContainsKey(key)) return true;
        }
        return Page.Contains(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) changed |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            changed |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the file when something changed since it was read or last written (never for an in-memory store);
    /// false, with the reason logged, when it could not be written.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        string text;
        lock (gate)
        {
            if (!changed) return true;
            text = Serialize();
            changed = false;
        }
        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) changed = true;
            Log.Error($"The stored settings could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }

    private delegate bool TextParser<T>(string text, out T value);

    private bool TryRead<T>(string key, out T value, TextParser<T> parse)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var stored) && stored is T typed)
            {
                value = typed;
                return true;
            }
        }
        if (Page.TryGet(key, out var text) && parse(text, out value)) return true;
        value = default!;
        return false;
    }

    private void Write(string key, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            values[key] = value;
            changed = true;
        }
    }

    private string Serialize()
    {
        var document = new JObject();
        foreach (var (key, value) in values) document[key] = JToken.FromObject(value);
        return document.ToString(Formatting.Indented);
    }

    private void Load(string path)
    {
        try
        {
            foreach (var (key, value) in Parse(File.ReadAllText(path))) values[key] = value;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidCastException)
        {
            values.Clear();
            SetAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The stored settings file {path} could not be opened ({e.Message}); the settings start empty.");
        }
    }

    private static IEnumerable<(string Key, object Value)> Parse(string text)
    {
        var settings = new JsonSerializerSettings { DateParseHandling = DateParseHandling.None };
        var root = JsonConvert.DeserializeObject<JToken>(text, settings) as JObject
            ?? throw new FormatException("the file does not hold a JSON object");
        foreach (var property in root.Properties())
        {
            yield return property.Value.Type switch
            {
                JTokenType.Integer => (property.Name, checked((int)property.Value.Value<long>())),
                JTokenType.Float => (property.Name, (object)property.Value.Value<float>()),
                JTokenType.String => (property.Name, property.Value.Value<string>()!),
                _ => throw new FormatException($"the value of '{property.Name}' is neither a number nor a text"),
            };
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var i = 1; File.Exists(aside); i++) aside = $"{path}.damaged-{stamp}-{i}";
        try
        {
            File.Move(path, aside);
            Log.Error($"The stored settings file {path} could not be read ({reason}); it was moved to {aside} and the settings start empty.");
        }
        catch (IOException e)
        {
            Log.Error($"The stored settings file {path} could not be read ({reason}) nor moved aside ({e.Message}); the settings start empty.");
        }
    }
}
