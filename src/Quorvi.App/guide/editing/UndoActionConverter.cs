/*
 * Turns edits into JSON and rebuilds them. WriteJson takes the code and both value objects from
 * the edit's own properties and passes the values through ToToken. ReadJson goes the other way:
 * Create picks the class from the code, then Fill copies JSON members by reflection into the value
 * objects the new edit already holds, with TryConvert deciding field by field. An unusable code
 * gives null after a log entry, whereas a member that does not fit is dropped silently and the
 * edit is still returned.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The JSON form of an edit inside a tour command: {"actionType": code, "actionValues": {...}, "previousValues": {...}
/// or null}. The code comes from the edit's class; reading makes the kind's empty edit and fills its value objects
/// field by field, so an unknown or malformed edit yields none and is logged.
/// </summary>
public class UndoActionConverter : JsonConverter
{
    public const string UnknownTypeMessage = "Unknown Undo Action type: {0}";
    public const string NoActionValuesMessage = "Couldn't get actionValues reference from actionInstance (is null). Aborting.";

    // The values are plain records: written with the library's defaults, whatever the outer serializer uses.
    private static readonly JsonSerializer ValueSerializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
    });

    public override bool CanRead => true;

    public override bool CanWrite => true;

    /// <summary>
    /// Accepts every type, so whatever this converter is attached to comes here; that is why
    /// WriteJson also handles values that are not edits.
    /// </summary>
    public override bool CanConvert(Type objectType) => true;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is not UndoAction action)
        {
            (value is null ? JValue.CreateNull() : JToken.FromObject(value, ValueSerializer)).WriteTo(writer);
            return;
        }
        var json = new JObject
        {
            ["actionType"] = (int)action.Code,
            ["actionValues"] = ToToken(action.ActionValuesObject),
            ["previousValues"] = ToToken(action.PreviousValuesObject),
        };
        json.WriteTo(writer);
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Null) return null;
        // Loading the whole value first leaves the reader at its end, so rejecting the edit below
        // does not disturb the reading of what follows.
        var token = JToken.Load(reader);
        if (token is not JObject json || json["actionType"] is not { Type: JTokenType.Integer } code)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, UnknownTypeMessage, nameof(ActionType.UndoAction)));
            return null;
        }
        var number = code.Value<long>();
        var action = Create(number);
        if (action is null)
        {
            // The range check must precede the cast, which could wrap a large code onto a defined
            // one. Code 2 is defined but has no case in Create, so it is logged as
            // ObjectSelectAction; 42 is logged as "42".
            var name = number is >= int.MinValue and <= int.MaxValue && Enum.IsDefined(typeof(ActionType), (int)number)
                ? ((ActionType)(int)number).ToString()
                : number.ToString(CultureInfo.InvariantCulture);
            Log.Error(string.Format(CultureInfo.InvariantCulture, UnknownTypeMessage, name));
            return null;
        }
        if (action.ActionValuesObject is not { } values)
        {
            Log.Error(NoActionValuesMessage);
            return null;
        }
        // Fill writes in place, so ActionValuesObject has to return the instance the edit itself
        // keeps. Without an "actionValues" object the edit keeps its initial values.
        if (json["actionValues"] is JObject actionValues) Fill(values, actionValues);
        if (action.PreviousValuesObject is { } previous && json["previousValues"] is JObject previousValues) Fill(previous, previousValues);
        return action;
    }

    /// <summary>
    /// Compares as long, so 4294967297 matches nothing instead of wrapping to 1. A new kind needs a
    /// case here, or its edits can be written but not read back.
    /// </summary>
    private static UndoAction? Create(long code) => code switch
    {
        (long)ActionType.CameraAdjustment => new CameraAdjustmentUndoAction(),
        (long)ActionType.ObjectCreateAction => new ObjectCreateAction(),
        (long)ActionType.ObjectRemoveAction => new ObjectRemoveAction(),
        (long)ActionType.ObjectTranslateAction => new ObjectTranslateAction(),
        (long)ActionType.ObjectPickupAction => new ObjectPickupAction(),
        (long)ActionType.ObjectDropAction => new ObjectDropAction(),
        _ => null,
    };

    private static JToken ToToken(object? values) => values is null ? JValue.CreateNull() : JToken.FromObject(values, ValueSerializer);

    /// <summary>Each member with a public field of its name: numbers in the field's type, texts, flags and nulls; anything else is skipped.</summary>
    private static void Fill(object target, JObject source)
    {
        var type = target.GetType();
        foreach (var member in source.Properties())
        {
            // The match is case-sensitive and ignores properties, so renaming a public field of a
            // value class stops older JSON from filling it.
            if (type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance) is not { } field) continue;
            if (!TryConvert(member.Value, field.FieldType, out var converted)) continue;
            field.SetValue(target, converted);
        }
    }

    private static bool TryConvert(JToken value, Type fieldType, out object? converted)
    {
        converted = null;
        // A float? field is treated as float; the boxed float can be set on either.
        var target = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        switch (value.Type)
        {
            case JTokenType.Integer or JTokenType.Float:
                var number = value.Value<double>();
                if (target == typeof(float)) converted = (float)number;
                else if (target == typeof(double)) converted = number;
                else if (target == typeof(int)) converted = (int)number;
                else if (target == typeof(long)) converted = (long)number;
                else if (target.IsEnum) converted = Enum.ToObject(target, (int)number);
                else return false;
                return true;
            case JTokenType.String when target == typeof(string):
                converted = value.Value<string>();
                return true;
            case JTokenType.Boolean when target == typeof(bool):
                converted = value.Value<bool>();
                return true;
            // Converted stays null, which clears a reference field. Value types, nullable ones
            // included, fall to the default case and keep their value.
            case JTokenType.Null when !target.IsValueType:
                return true;
            default:
                return false;
        }
    }
}
