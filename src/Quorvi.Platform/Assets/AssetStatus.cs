namespace Quorvi.Platform.Assets;

/// <summary>State of an asset operation.</summary>
public enum AssetStatus
{
    /// <summary>Still running.</summary>
    None,
    Succeeded,
    Failed,
}
