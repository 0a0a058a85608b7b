namespace Quorvi.Content;

/// <summary>
/// Marks a legacy field: the database document reader still fills it, the writer leaves it out, so old
/// documents migrate and new ones never carry the field again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonIgnoreSerializationAttribute : Attribute
{
}
