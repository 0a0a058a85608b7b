using System.Xml;
using System.Xml.Linq;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>
/// The next-performance teaser: each time it is enabled it shows the title, venue and date of the institution's
/// next public performance from the schedule export. A copy on the device younger than a day is read at once;
/// an older or missing one is downloaded first (on a background worker) and read when the download has ended.
/// A failed download keeps the earlier copy, which is then read.
/// </summary>
/// <remarks>
/// The copy is read on a background worker too, so a large export never holds up a frame; the texts change on
/// the main thread, in the frame after the reading has ended. When the teaser is enabled again while a reading
/// runs, only the newest reading is shown.
/// </remarks>
public class GetInfoFromTheasoftXML : Behaviour
{
    public const string remoteFileName = "Export_XML9.xml";
    public const string parseErrorMessage = "Can't load/parse Theasoft XML!";
    public const string noPerformancesText = "(Keine Veranstaltungen)";

    public static readonly TimeSpan maxCopyAge = TimeSpan.FromDays(1);

    public Text? titleText;
    public Text? productionTypeText;
    public Text? dateText;

    private int startedReadings;
    private int shownReading;

    public string LocalFilePath => Path.Combine(Engine.App.PersistentDataPath, remoteFileName);

    /// <summary>True from the start of a reading of the copy until its result has been shown (main thread).</summary>
    public bool IsReading => shownReading != startedReadings;

    protected override void OnEnable()
    {
        var localPath = LocalFilePath;
        if (IsFresh(localPath))
        {
            ShowNextPerformance(localPath);
            return;
        }
        var settings = Global.Existing?.settings ?? new ProjectConfiguration();
        new FTPClient(settings.scheduleFtpServer, settings.scheduleFtpUserName, settings.scheduleFtpPassword)
            .DownloadFile(remoteFileName, localPath, () =>
            {
                if (!IsDestroyed) ShowNextPerformance(localPath);
            });
    }

    /// <summary>The last write stands for the last download, so the copy is fetched again once it is a day old.</summary>
    private bool IsFresh(string localPath) =>
        File.Exists(localPath) && File.GetLastWriteTimeUtc(localPath) >= Engine.Time.UtcNow - maxCopyAge;

    /// <summary>Reads the copy on a background worker; its result is shown on the main thread.</summary>
    private void ShowNextPerformance(string localPath)
    {
        var reading = ++startedReadings;
        var now = Engine.Time.UtcNow.ToLocalTime();
        var scheduler = Engine.Scheduler;
        Task.Run(() => ReadNextPerformance(localPath, now))
            .ContinueWith(read => scheduler.Post(() => Show(reading, read)), TaskScheduler.Default);
    }

    /// <summary>Whether the copy could be read and, when it could, its next performance (null when none comes).</summary>
    private static ScheduleReading ReadNextPerformance(string localPath, DateTime now)
    {
        XDocument document;
        try
        {
            document = ScheduleExport.Load(localPath);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return new ScheduleReading(Loaded: false, Next: null);
        }
        return new ScheduleReading(Loaded: true, ScheduleExport.FindNextPerformance(document, now));
    }

    private void Show(int reading, Task<ScheduleReading> read)
    {
        if (IsDestroyed || reading != startedReadings) return;
        shownReading = reading;
        if (!read.IsCompletedSuccessfully)
        {
            Log.Exception(read.Exception?.GetBaseException() ?? new InvalidOperationException("The schedule reading was cancelled."), "Reading the schedule export");
            Logger.LogToUI(Logger.LogType.Scenes, parseErrorMessage);
            return;
        }
        var (loaded, next) = read.Result;
        if (!loaded)
        {
            Logger.LogToUI(Logger.LogType.Scenes, parseErrorMessage);
            return;
        }
        SetText(titleText, next?.Title ?? "");
        SetText(productionTypeText, next?.Venue ?? "");
        SetText(dateText, next?.FormatDate(Global.GetCultureForCurrentI2Language()) ?? noPerformancesText);
    }

    private readonly record struct ScheduleReading(bool Loaded, NextPerformance? Next);

    private static void SetText(Text? field, string value)
    {
        if (field is not null) field.Content = value;
    }
}
