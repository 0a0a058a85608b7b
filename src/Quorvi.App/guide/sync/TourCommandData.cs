using System.Globalization;
using Newtonsoft.Json;

namespace Quorvi.Network;

/// <summary>
/// One tour command as it travels between devices: one JSON object with the members in declaration order, the
/// enumerations as their numbers. A record is created per send and never shared.
/// </summary>
public class TourCommandData
{
    public TourCommandType command;
    public TourCommandParam param;
    public TourCommandSchedule schedule;

    /// <summary>The sender's own peer id at send time; empty before its peer link assigned one.</summary>
    public string? fromPeer;

    /// <summary>The one peer that is to run it; empty or blank means every peer.</summary>
    public string? toPeer;

    /// <summary>The run time, Unix epoch milliseconds (UTC) of the sender's clock.</summary>
    public long scheduleEpochTime;

    /// <summary>The command's name as the enumeration spells it, or its number when it has none.</summary>
    [JsonIgnore]
    public string CommandName => Enum.IsDefined(command) ? command.ToString() : ((int)command).ToString(CultureInfo.InvariantCulture);

    [JsonIgnore]
    public bool IsAddressedToEveryone => string.IsNullOrWhiteSpace(toPeer);

    /// <summary>The record as wire text.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None, WriterSettings);

    /// <summary>
    /// Reads wire text with the serializer's default rules: members matched by name, unknown members ignored, missing
    /// members left at their defaults. The JSON literal null reads as null; text that is not a record throws
    /// <see cref="JsonException"/>.
    /// </summary>
    public static TourCommandData? FromJson(string text) => Reader.Deserialize<TourCommandData>(new JsonTextReader(new StringReader(text)));

    private static readonly JsonSerializerSettings WriterSettings = new() { TypeNameHandling = TypeNameHandling.None };

    // A serializer of its own, so that nothing set for the process's other documents changes how records read; type
    // names on the wire are never honoured.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None });
}
