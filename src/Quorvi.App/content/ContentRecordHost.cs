namespace Quorvi.Content;

/// <summary>
/// The one host the records report to. Set once by the registry when the main scene starts; without a host,
/// station numbers are unknown (-1), object-list changes go unreported and dates use the device culture.
/// </summary>
public static class ContentRecordHost
{
    public static IContentRecordHost? Current { get; set; }
}
