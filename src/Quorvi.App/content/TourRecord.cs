namespace Quorvi.Content;

/// <summary>A tour: its stations in tour order. Inactive tours are skipped when stations are sought.</summary>
public class TourRecord
{
    public string? tourID = "";
    public bool active;
    public List<StationRecord>? stations = new();

    public TourRecord Clone() => (TourRecord)MemberwiseClone();
}
