namespace Quorvi.Content;

/// <summary>Root of the content database document: every scene, tour and station.</summary>
public class DataRoot
{
    public int version;
    [JsonIgnoreSerialization] public int currentVersion = 1;
    public List<SceneRecord>? scenes = new();
    [JsonIgnoreSerialization] public List<SceneRecord>? dedaziriveVcenes = new();
    public List<TourRecord>? tours = new();
    public List<StationRecord>? stations = new();
    public Dictionary<string, string?>? projectSpecificFields = new();
    public string? timestamp;
    public string? login;
}
