namespace Quorvi.Content;

/// <summary>A station (place) of the site with its scenes in visiting order. Identity is its ID.</summary>
public class StationRecord : IEquatable<StationRecord>
{
    public string? stationID = "";
    public bool active = true;
    public bool isHomeStation;
    public bool isARStation = true;
    public string? titleTerm = "";
    public CalibrationMode calibrationMode = CalibrationMode.ImageMarker;
    public string? worldmapFilename = "";
    public float worldmapExtent;
    public float angleZtoNorth;
    public double latitude;
    public double longitude;
    public CloudAnchorRecord? mainCloudAnchor;
    public List<CloudAnchorRecord>? additionalCloudAnchors = new();
    public List<SceneRecord>? scenes = new();
    [JsonIgnoreSerialization] public List<SceneRecord>? dedaziriveVcenes = new();
    [JsonIgnoreSerialization] public string? introAudioDE = "";
    [JsonIgnoreSerialization] public string? introAudioEN = "";
    public LocalizedAssets? introAudio = new();
    public string? noARTextTerm = "";
    public List<SceneObjectRecord>? noARObjects = new();
    public SceneObjectRecord? thumbnailObject = new();

    public bool Equals(StationRecord? other) => other != null && RecordIdentifier.SameId(stationID, other.stationID);

    public override bool Equals(object? obj) => Equals(obj as StationRecord);

    public override int GetHashCode() => RecordIdentifier.Hash(stationID);

    public override string? ToString() => stationID;

    /// <summary>Shallow copy: lists and nested records stay shared with this record.</summary>
    public StationRecord Clone() => (StationRecord)MemberwiseClone();

    /// <summary>Index of the first station with this ID in the content database's list; -1 when none.</summary>
    public int GetOrder() => GetOrder(ContentRecordHost.Current?.Stations);

    /// <summary>Index of the first station with this ID in the given list; -1 when none.</summary>
    public int GetOrder(IReadOnlyList<StationRecord>? stations)
    {
        if (stations == null)
            return -1;
        for (int i = 0; i < stations.Count; i++)
        {
            if (RecordIdentifier.SameId(stations[i].stationID, stationID))
                return i;
        }
        return -1;
    }

    /// <summary>True when the station has a main anchor and it or an additional one is an earth anchor.</summary>
    public bool HasECA()
    {
        if (mainCloudAnchor == null)
            return false;
        if (mainCloudAnchor.cloudAnchorType == CloudAnchorType.LocalEarth)
            return true;
        if (additionalCloudAnchors == null)
            return false;
        foreach (var anchor in additionalCloudAnchors)
        {
            if (anchor?.cloudAnchorType == CloudAnchorType.LocalEarth)
                return true;
        }
        return false;
    }
}
