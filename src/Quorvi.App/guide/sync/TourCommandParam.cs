using Newtonsoft.Json;
using Quorvi.UI.GuideMode;

namespace Quorvi.Network;

/// <summary>The arguments of a tour command; which members a command uses is the command's business, the others stay 0 or null.</summary>
public struct TourCommandParam
{
    /// <summary>An identifier, a media path or the whole content database, by command.</summary>
    public string? stringParam;

    /// <summary>Seconds or a flag, by command.</summary>
    public float floatParam;

    /// <summary>A frame number or a 0/1 switch, by command.</summary>
    public long numParam;

    /// <summary>The edit that the edit history replays on the guests.</summary>
    [JsonConverter(typeof(UndoActionConverter))]
    public UndoAction? undoActionParam;
}
