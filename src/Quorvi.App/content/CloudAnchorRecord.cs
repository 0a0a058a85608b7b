namespace Quorvi.Content;

/// <summary>A cloud anchor of a station. Only stored: no anchor is hosted or resolved.</summary>
public class CloudAnchorRecord
{
    public string? cloudAnchorID = "";
    public string? cloudAnchorExpiryDate;
    public CloudAnchorType cloudAnchorType = CloudAnchorType.Local;
    public PoseRecord? offsetFromMain;

    public CloudAnchorRecord Clone() => (CloudAnchorRecord)MemberwiseClone();
}
