namespace Quorvi.Platform.Localization;

/// <summary>How a terms sheet meets the terms already there.</summary>
public enum ImportMode
{
    /// <summary>The sheet's cells win; terms and languages only the other side has stay.</summary>
    Merge,

    /// <summary>The sheet replaces everything.</summary>
    Replace,
}
