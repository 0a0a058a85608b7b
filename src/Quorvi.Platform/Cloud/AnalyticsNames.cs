namespace Quorvi.Platform.Cloud;

/// <summary>The analytics service's own event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string ParameterValue = "value";
    public const string ParameterLevelName = "level_name";
    public const string EventScreenView = "screen_view";
    public const string ParameterScreenClass = "screen_class";
}
