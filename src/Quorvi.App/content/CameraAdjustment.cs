namespace Quorvi.Content;

/// <summary>
/// Colour grading of the camera image for one scene, stored inside the scene record. The guide-mode code
/// adds its behaviour (activation) in its own part of this class.
/// </summary>
public partial class CameraAdjustment
{
    public string? name;
    public CameraAdjustmentColor color;
    public List<CameraAdjustmentProperty>? properties;
    public bool canBeDeleted = true;
}
