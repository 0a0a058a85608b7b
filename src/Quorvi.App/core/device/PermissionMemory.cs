using Newtonsoft.Json;
using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>
/// The simulated phone's memory of its user's permission answers in the device's data folder, as the phone's
/// system keeps them across starts of the app: read when the phone is made, written whenever an answer changes
/// (through a temporary file, so a crash never leaves half of it). A file that cannot be read is reported and
/// the phone starts unasked.
/// </summary>
public sealed class PermissionMemory
{
    public const string FileName = "phone-permissions.json";

    private readonly string path;
    private readonly SimulatedPermissionService permissions;
    private string saved;

    public PermissionMemory(string path, SimulatedPermissionService permissions)
    {
        (this.path, this.permissions) = (path, permissions);
        Load();
        saved = Snapshot();
    }

    public void SaveIfChanged()
    {
        var now = Snapshot();
        if (now == saved) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path + ".tmp", now);
            File.Move(path + ".tmp", path, overwrite: true);
            saved = now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The phone's permission answers could not be kept in {path}: {e.Message}");
            saved = now;
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var stored = JsonConvert.DeserializeObject<Dictionary<string, PermissionStatus>>(File.ReadAllText(path)) ?? [];
            foreach (var (permission, status) in stored) permissions.Restore(permission, status);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Engine.Log.Warning($"The phone's permission answers in {path} could not be read ({e.Message}); it starts unasked.");
        }
    }

    private string Snapshot() => JsonConvert.SerializeObject(
        permissions.Statuses.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToDictionary(entry => entry.Key, entry => entry.Value.ToString()), Formatting.Indented);
}
