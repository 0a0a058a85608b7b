using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

public static partial class DatabaseCloudSync
{
    public const string CopyFileSuffix = ".copy";

    /// <summary>
    /// Copies another login's database over the local one: its term keys that begin with that login's prefix get
    /// the own prefix instead (with their translations), the database is reloaded and sent to the guests, and the
    /// content editor saves it and asks whether to upload it under the own login. A download that fails or does
    /// not read changes nothing. With <paramref name="replaceOwnTerms"/> the own login's terms go once the copy has read,
    /// as a deletion of the own database before the copy would have removed them.
    /// </summary>
    public static void DownloadDatabaseFromLogin(this ICloudSyncedDatabase database, string login, bool replaceOwnTerms = false)
    {
        if (CloudClient() is not { } client) return;
        string remotePath;
        try
        {
            remotePath = database.GetDatabaseRemotePath(login);
        }
        catch (CloudStorageException e)
        {
            client.DebugLog("Error: " + e.Message);
            return;
        }
        client.DownloadToFile(remotePath + DatabaseFileName, DatabaseFileName + CopyFileSuffix,
            () => database.InstallCopiedDatabase(login, replaceOwnTerms),
            error => client.DebugLog("Error: the database of " + login + " could not be downloaded: " + error.Message));
    }

    private static void InstallCopiedDatabase(this ICloudSyncedDatabase database, string login, bool replaceOwnTerms)
    {
        Logger.LogToUI(Logger.LogType.Logic, DownloadedMessage + " from " + login);
        try
        {
            if (ReadCopiedDocument(database, login) is not { } document) return;
            if (replaceOwnTerms) RemoveTermsOfLogin(database.loginTermPrefix);
            MoveTermKeys(document, login + "-", database.loginTermPrefix, TermSource.Current as ISyncedTermTable);
            new PersistentDatabaseFile(database.persistentFilePath).WriteText(document.ToString(Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: the database of " + login + " could not replace the one on the device: " + e.Message);
            return;
        }
        database.LoadDatabaseAndSyncWithPeers();
        TermSource.Current.UpdateSources();
        if (ContentEditor() is not { } editor) return;
        editor.MarkDataAndTermsChanged();
        editor.SaveChanges(sendDatabase: false, allowNotLoggedIn: true);
    }

    /// <summary>The downloaded copy as a JSON tree, or null (logged) when it does not read as a database document.</summary>
    private static JContainer? ReadCopiedDocument(ICloudSyncedDatabase database, string login)
    {
        var copy = LocalFile(database, CopyFileSuffix);
        try
        {
            string text;
            try
            {
                text = File.ReadAllText(copy, DatabaseDocument.ReadingEncoding);
            }
            catch (DecoderFallbackException e)
            {
                Logger.LogToUI(Logger.LogType.Logic, "Error: the database of " + login + " is not UTF-8: " + e.Message);
                return null;
            }
            if (!DatabaseDocument.TryRead(text, out _, out var error))
            {
                Logger.LogToUI(Logger.LogType.Logic, "Error: the database of " + login + " does not read: " + error);
                return null;
            }
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader) as JContainer;
        }
        finally
        {
            DeleteIfPresent(copy);
        }
    }

    /// <summary>
    /// For every member whose name contains "Term", in every object of the document: a key that begins with
    /// <paramref name="fromPrefix"/> begins with <paramref name="toPrefix"/> instead. The new key's term is made
    /// (a text term) and given the old key's translations where it had any. Only the leading prefix is replaced,
    /// since a login may also occur inside another login's keys.
    /// </summary>
    private static void MoveTermKeys(JContainer document, string fromPrefix, string toPrefix, ISyncedTermTable? terms)
    {
        foreach (var token in document.DescendantsAndSelf())
        {
            if (token is not JProperty { Value: JValue { Type: JTokenType.String, Value: string oldKey } value } property) continue;
            if (!property.Name.Contains("Term", StringComparison.Ordinal) || oldKey.Length == 0) continue;
            var newKey = oldKey.StartsWith(fromPrefix, StringComparison.Ordinal) ? toPrefix + oldKey[fromPrefix.Length..] : oldKey;
            value.Value = newKey;
            if (terms is not null && !terms.CopyTerm(oldKey, newKey)) terms.AddTextTerm(newKey);
        }
    }
}
