using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quorvi.Content;

/// <summary>
/// The field table of the database document: the public fields of a record in declaration order (constants
/// included, written only); fields marked <see cref="JsonIgnoreSerializationAttribute"/> are read but never
/// written; every number, flag and text must have its own JSON type.
/// </summary>
public sealed class JsonPropertiesResolver : DefaultContractResolver
{
    public static readonly JsonPropertiesResolver Instance = new();

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var fields = objectType.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        var members = new List<MemberInfo>(fields.Length);
        foreach (var field in fields)
        {
            if (!field.IsStatic || field.IsLiteral)
                members.Add(field);
        }
        // Metadata order is declaration order, which fixes the member order of the document.
        members.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return members;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member.IsDefined(typeof(JsonIgnoreSerializationAttribute)))
            property.ShouldSerialize = static _ => false;
        property.Converter = StrictValueConverter.For(property.PropertyType);
        return property;
    }

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType)
    {
        var contract = base.CreateDictionaryContract(objectType);
        contract.ItemConverter = StrictValueConverter.For(contract.DictionaryValueType);
        return contract;
    }

    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        var contract = base.CreateArrayContract(objectType);
        contract.ItemConverter = StrictValueConverter.For(contract.CollectionItemType);
        return contract;
    }
}
