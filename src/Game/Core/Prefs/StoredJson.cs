using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Web;
using Maltrove.Platform.Json;

namespace Maltrove.Core.Prefs;

/// <summary>How records are written into the preference store: public fields by name in declaration order, texts never null.</summary>
public static class StoredJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new EmptyForNullStringConverter() },
        TypeInfoResolver = RecordJson.Resolver,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));

    /// <summary>The record in <paramref name="json"/>, or null when the text is not such a record.</summary>
    public static T? TryRead<T>(string? json)
        where T : class => SafeJson.Deserialize<T>(json, Options);
}
