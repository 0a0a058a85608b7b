using Newtonsoft.Json;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// Stand-in for the JSON form of the edits until the edit history lands: an edit is written as null, and whatever
/// stands in its place on reading is skipped, so no edit is replayed yet.
/// </summary>
public partial class UndoActionConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(UndoAction).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        reader.Skip();
        return null;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteNull();
}
