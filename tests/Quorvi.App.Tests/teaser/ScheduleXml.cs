/*
 * Builds export text from the inside out: activities go into a production as one string, and
 * productions go into the export. Values are inserted without escaping, so callers must pass text
 * that is valid inside an XML attribute.
 */
using System.Globalization;

namespace Quorvi.App.Tests.teaser;

/// <summary>Small schedule exports: productions holding activities one element below them, as the ticketing system writes them.</summary>
internal static class ScheduleXml
{
    public static string Export(params string[] productions) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?><Export><Productions>" + string.Concat(productions) + "</Productions></Export>";

    /// <summary>
    /// The flags are strings so that tests can pass other spellings, such as "True".
    /// </summary>
    public static string Production(string title, string activities, string isPublished = "true", string isInactive = "false") =>
        $"<Production Title=\"{title}\" IsPublished=\"{isPublished}\" IsInactive=\"{isInactive}\"><Activities>{activities}</Activities></Production>";

    /// <summary>
    /// The start is cut to whole seconds and carries no time zone.
    /// </summary>
    public static string Activity(DateTime start, string stageName = "Studio 3", string isPerformance = "true") =>
        $"<Activity Start=\"{start.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)}\">" +
        $"<ActivityType IsPerformance=\"{isPerformance}\" /><Stage StageName=\"{stageName}\" /></Activity>";
}
