using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvi.Content;

public partial class VedodovivaDatabase
{
    private const string SaveFailedMessage = "Can't save to persistent JSON database path: {0}";

    private static readonly Regex StampPattern = new(
        "^([0-9]{4}-[0-9]{2}-[0-9]{2})T([0-9]{2})-([0-9]{2})-([0-9]{2})Z$", RegexOptions.CultureInvariant);

    /// <summary>The document of the database as stored and as sent to guest devices.</summary>
    public string GetCurrentDatabaseAsJson() => DatabaseDocument.Write(RequireRoot());

    /// <summary>
    /// Writes the document to the database file, stamped with the time first when <paramref name="updateTimestamp"/>
    /// and with the signed-in guide's e-mail. False when it could not be written: the file and the records stay as
    /// they were, and the next save tries again.
    /// </summary>
    public bool SaveFile(bool updateTimestamp)
    {
        if (dataRoot is not { } root)
        {
            host.LogScenes(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, "no database is loaded"));
            return false;
        }
        var (previousTimestamp, previousLogin) = (root.timestamp, root.login);
        if (updateTimestamp)
            root.timestamp = NowUTCFormatted();
        if (host.SignedInUser is { IsAnonymous: false } user)
            root.login = user.Email;
        try
        {
            new PersistentDatabaseFile(persistentFilePath, host.ReachedDatabaseFileStep).Write(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            (root.timestamp, root.login) = (previousTimestamp, previousLogin);
            host.LogScenes(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, e));
            return false;
        }
        host.LogScenes("Saved JSON database");
        return true;
    }

    /// <summary>
    /// The time (now when none is given; a time without a zone counts as local) in UTC, in the form of the
    /// document's time stamps: 2024-05-01T14-03-09Z.
    /// </summary>
    public string NowUTCFormatted(DateTime? time = null)
    {
        var utc = time is { } given ? given.ToUniversalTime() : host.UtcNow;
        return utc.ToString("u", CultureInfo.InvariantCulture).Replace(' ', 'T').Replace(':', '-');
    }

    /// <summary>
    /// The UTC time of a time stamp; texts in other date-time forms are read too (UTC unless they say
    /// otherwise). Null when the text is no time.
    /// </summary>
    public static DateTime? FromUTCFormatted(string? text)
    {
        if (text == null)
            return null;
        var match = StampPattern.Match(text);
        if (match.Success)
        {
            var g = match.Groups;
            text = g[1].Value + "T" + g[2].Value + ":" + g[3].Value + ":" + g[4].Value + "Z";
        }
        return DateTime.TryParse(text, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : null;
    }

    /// <summary>Whether another document is newer, older or as old as the loaded one, by their time stamps.</summary>
    public DatabaseVersion GetDatabaseVersionComparedToCurrent(string? otherDatabase)
    {
        var other = ParseJSON(otherDatabase);
        if (other == null)
            return DatabaseVersion.Unknown;
        if (FromUTCFormatted(dataRoot?.timestamp) is not { } loaded || FromUTCFormatted(other.timestamp) is not { } theirs)
            return DatabaseVersion.Unknown;
        int order = loaded.CompareTo(theirs);
        return order < 0 ? DatabaseVersion.Newer : order == 0 ? DatabaseVersion.Same : DatabaseVersion.Older;
    }
}
