namespace Quorvi.Content;

/// <summary>Position and yaw of an additional cloud anchor relative to the main one.</summary>
public class PoseRecord
{
    public float x;
    public float y;
    public float z;
    public float angleOffsetY;

    public PoseRecord Clone() => (PoseRecord)MemberwiseClone();
}
