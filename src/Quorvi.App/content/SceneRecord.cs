using System.Collections.ObjectModel;
using System.Collections.Specialized;
using System.Globalization;
using System.Numerics;

namespace Quorvi.Content;

/// <summary>
/// An AR scene of a station: where it stands, how it shows, and its placed objects. Identity is its ID.
/// Every change of <see cref="objects"/> is reported to the content database through the record host.
/// </summary>
public class SceneRecord : IEquatable<SceneRecord>
{
    private static readonly CultureInfo StoredDateCulture = CultureInfo.GetCultureInfo("ja-JP");

    public int Version = 1;
    public string? sceneID = "";
    public bool active;
    public double latitude;
    public double longitude;
    public string? locationTerm = "";
    public float originRelX;
    public float originRelY;
    public float originRelZ;
    public float orientationX;
    public float orientationY;
    public float orientationZ;
    public float navigationTargetX;
    public float navigationTargetY;
    public float navigationTargetZ;
    public bool locationWasSetManually;
    public bool keepVisible;
    public float showSceneDistance;
    public ObservableCollection<SceneObjectRecord>? objects = new();
    public CameraAdjustment? cameraAdjustment = new();
    public string? titleTerm = "";
    public string? descriptionTerm = "";
    public string? datetime = "";
    [JsonIgnoreSerialization] public string? audioFilePathDE = "";
    [JsonIgnoreSerialization] public string? audioFilePathEN = "";
    public LocalizedAssets? audioFiles = new();
    public string? homeModeThumbnail = "";
    public bool useHumanSegmentation;
    public bool useSelvoMode = true;
    public bool hasPossibleDangers;
    public int memoryUsageWhenPlacing;

    public SceneRecord()
    {
        // The list created here reports for this record, also through clones that share it.
        objects!.CollectionChanged += OnObjectsChanged;
    }

    public bool Equals(SceneRecord? other) => other != null && RecordIdentifier.SameId(sceneID, other.sceneID);

    public override bool Equals(object? obj) => Equals(obj as SceneRecord);

    public override int GetHashCode() => RecordIdentifier.Hash(sceneID);

    public override string? ToString() => sceneID;

    /// <summary>Shallow copy: lists and nested records, <see cref="objects"/> included, stay shared.</summary>
    public SceneRecord Clone() => (SceneRecord)MemberwiseClone();

    public void SetPosition(float x, float y, float z)
    {
        originRelX = x;
        originRelY = y;
        originRelZ = z;
    }

    /// <summary>Stores the rotation as Euler degrees in 0..360 (about Z, then X, then Y).</summary>
    public void SetOrientation(Quaternion rotation)
    {
        var angles = EulerAngles.FromRotation(rotation);
        orientationX = angles.X;
        orientationY = angles.Y;
        orientationZ = angles.Z;
    }

    /// <summary>The historical date in the app language's short date form.</summary>
    public string? FormatDatetime() =>
        FormatDatetime(ContentRecordHost.Current?.CurrentCulture ?? CultureInfo.CurrentCulture);

    /// <summary>
    /// The stored year/month/day date in the given culture's short date form; an empty, blank or
    /// otherwise written text comes back unchanged.
    /// </summary>
    public string? FormatDatetime(CultureInfo culture)
    {
        if (string.IsNullOrWhiteSpace(datetime))
            return datetime;
        if (!DateTime.TryParseExact(datetime, "d", StoredDateCulture, DateTimeStyles.None, out var date))
            return datetime;
        return date.ToString("d", culture);
    }

    private void OnObjectsChanged(object? sender, NotifyCollectionChangedEventArgs e)
    {
        if (sender is ObservableCollection<SceneObjectRecord> list)
            ContentRecordHost.Current?.OnSceneObjectsChanged(this, list);
    }
}
