namespace Quorvi.Platform.Assets;

/// <summary>
/// A component of a template: its type name and its other members as plain values (double or long,
/// bool, string, null, lists and maps of those). Unknown types are the instantiating code's to skip.
/// </summary>
public sealed class TemplateComponent
{
    public TemplateComponent(string type, IReadOnlyDictionary<string, object?> settings)
    {
        Type = type;
        Settings = settings;
    }

    public string Type { get; }

    public IReadOnlyDictionary<string, object?> Settings { get; }

    public float GetFloat(string name, float fallback) => Settings.GetValueOrDefault(name) switch
    {
        double d => (float)d,
        long l => l,
        _ => fallback,
    };

    public bool GetBool(string name, bool fallback) =>
        Settings.GetValueOrDefault(name) is bool b ? b : fallback;

    public string? GetString(string name) => Settings.GetValueOrDefault(name) as string;
}
