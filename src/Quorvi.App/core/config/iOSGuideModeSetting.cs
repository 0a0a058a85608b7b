namespace Quorvi.General;

/// <summary>Whether the stored guide setting may give the guide role on iOS builds (any value but Never lets it).</summary>
public enum iOSGuideModeSetting
{
    Never = 0,
    AllBuilds = 1,
    DevelopmentOnly = 2,
}
