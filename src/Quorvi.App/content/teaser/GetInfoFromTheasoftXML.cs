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
public class GetInfoFromTheasoftXML : Behaviour
{
    public const string remoteFileName = "Export_XML9.xml";
    public const string parseErrorMessage = "Can't load/parse Theasoft XML!";
    public const string noPerformancesText = "(Keine Veranstaltungen)";

    public static readonly TimeSpan maxCopyAge = TimeSpan.FromDays(1);

    public Text? titleText;
    public Text? productionTypeText;
    public Text? dateText;

    public string LocalFilePath => Path.Combine(Engine.App.PersistentDataPath, remoteFileName);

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

    private void ShowNextPerformance(string localPath)
    {
        XDocument document;
        try
        {
            document = ScheduleExport.Load(localPath);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Logger.LogToUI(Logger.LogType.Scenes, parseErrorMessage);
            return;
        }
        var next = ScheduleExport.FindNextPerformance(document, Engine.Time.UtcNow.ToLocalTime());
        SetText(titleText, next?.Title ?? "");
        SetText(productionTypeText, next?.Venue ?? "");
        SetText(dateText, next?.FormatDate(Global.GetCultureForCurrentI2Language()) ?? noPerformancesText);
    }

    private static void SetText(Text? field, string value)
    {
        if (field is not null) field.Content = value;
    }
}
