using System.Xml;
using System.Xml.Linq;

namespace Quorvi.Content;

/// <summary>
/// The ticketing system's schedule export (XML): dated activities below productions. It comes from outside, so
/// it is read without DTDs or external entities and with bounds on its size and on its nesting.
/// </summary>
public static class ScheduleExport
{
    /// <summary>An export of a few hundred activities is far smaller; anything larger is refused.</summary>
    public const long MaxDocumentCharacters = 16L * 1024 * 1024;

    /// <summary>
    /// The most elements an export nests, the root counted: an activity's type and stage are on the sixth level
    /// (export, productions, production, activities, activity, type); the rest is room for wrapping.
    /// A deeper document is refused as soon as the reader gets there: building a tree costs time with every level.
    /// </summary>
    public const int MaxDepth = 32;

    private const string VellmarskStage = "vellmarsk";
    private const string OrlindtStage = "orlindt";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        MaxCharactersInDocument = MaxDocumentCharacters,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>The document of the file; fails with <see cref="XmlException"/>, <see cref="IOException"/> or an access error.</summary>
    public static XDocument Load(string path)
    {
        using var reader = XmlReader.Create(path, ReaderSettings);
        return Read(reader);
    }

    /// <summary>
    /// Builds the document node by node, counting the depth: an element deeper than <see cref="MaxDepth"/> ends the
    /// reading there with an <see cref="XmlException"/> at its line and position.
    /// </summary>
    private static XDocument Read(XmlReader reader)
    {
        var document = new XDocument();
        XContainer parent = document;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    if (reader.Depth >= MaxDepth) throw TooDeep(reader);
                    var element = ReadElement(reader);
                    parent.Add(element);
                    if (!reader.IsEmptyElement) parent = element;
                    break;
                case XmlNodeType.EndElement:
                    // "<a></a>" stays an element with empty content, unlike "<a/>", as the standard loader keeps it.
                    if (parent is XElement { IsEmpty: true } closed) closed.Value = "";
                    parent = (XContainer?)parent.Parent ?? document;
                    break;
                case XmlNodeType.Text or XmlNodeType.SignificantWhitespace:
                    parent.Add(new XText(reader.Value));
                    break;
                case XmlNodeType.CDATA:
                    parent.Add(new XCData(reader.Value));
                    break;
                default:
                    break;
            }
        }
        return document.Root is null ? throw new XmlException("The schedule export has no root element.") : document;
    }

    /// <summary>The element the reader stands on, with its attributes (namespace declarations among them).</summary>
    private static XElement ReadElement(XmlReader reader)
    {
        var element = new XElement(XNamespace.Get(reader.NamespaceURI).GetName(reader.LocalName));
        if (!reader.MoveToFirstAttribute()) return element;
        do
        {
            var name = reader.Prefix.Length == 0 && reader.LocalName == "xmlns"
                ? XNamespace.None.GetName("xmlns")
                : XNamespace.Get(reader.NamespaceURI).GetName(reader.LocalName);
            element.Add(new XAttribute(name, reader.Value));
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
        return element;
    }

    private static XmlException TooDeep(XmlReader reader)
    {
        var position = reader as IXmlLineInfo;
        return new XmlException($"The schedule export nests its elements deeper than {MaxDepth} levels.", null,
            position?.LineNumber ?? 0, position?.LinePosition ?? 0);
    }

    /// <summary>
    /// The earliest performance after <paramref name="now"/> and before a year from then, of a published,
    /// active production (the first in the document among equal start times); null when there is none.
    /// Activities whose production, start or type is missing or does not match are skipped.
    /// </summary>
    public static NextPerformance? FindNextPerformance(XDocument document, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(document);
        XElement? next = null;
        var nextStart = DateTime.MaxValue;
        foreach (var activity in document.Root?.Descendants("Activity") ?? [])
        {
            if (!Qualifies(activity, now, out var start) || start >= nextStart) continue;
            next = activity;
            nextStart = start;
        }
        return next is null ? null : new NextPerformance(Production(next)!.Attribute("Title")?.Value ?? "", Venue(next), nextStart);
    }

    private static bool Qualifies(XElement activity, DateTime now, out DateTime start)
    {
        start = default;
        var production = Production(activity);
        return production?.Attribute("IsPublished")?.Value == "true"
            && production.Attribute("IsInactive")?.Value == "false"
            && TryReadStart(activity, out start)
            && start > now && start < now.AddYears(1)
            && activity.Element("ActivityType")?.Attribute("IsPerformance")?.Value == "true";
    }

    /// <summary>Only the grandparent counts; the element between an activity and its production is not looked at.</summary>
    private static XElement? Production(XElement activity) => activity.Parent?.Parent;

    /// <summary>The start as local time: a time with an offset is converted, one without is taken as local.</summary>
    private static bool TryReadStart(XElement activity, out DateTime start)
    {
        start = default;
        if (activity.Attribute("Start")?.Value is not { } text) return false;
        try
        {
            start = XmlConvert.ToDateTime(text, XmlDateTimeSerializationMode.Local);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static string Venue(XElement activity)
    {
        var stageName = activity.Element("Stage")?.Attribute("StageName")?.Value;
        if (stageName is null) return "";
        var lowered = stageName.ToLowerInvariant();
        if (lowered.Contains(VellmarskStage, StringComparison.Ordinal)) return "Vellmarsk";
        return lowered.Contains(OrlindtStage, StringComparison.Ordinal) ? "Orlindt" : stageName;
    }
}
