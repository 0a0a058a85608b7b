namespace Quorvi.General;

public enum CloudAnchorsMode
{
    Disable = 0,
    /// <summary>Used while the stored setting "enable_cloud_anchors" is 1.</summary>
    AllowEnabling = 1,
    AlwaysUse = 2,
}
