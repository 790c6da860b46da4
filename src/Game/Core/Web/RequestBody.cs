using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Core.Web;

/// <summary>
/// How request bodies are written: public fields by name in declaration order, an unset text as JSON null,
/// every character outside ASCII as its \uXXXX escape, so the bytes are 7-bit and nothing is lost.
/// </summary>
public static class RequestBody
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = RecordJson.Resolver,
    };

    public static string ToJson<T>(T body) => JsonSerializer.Serialize(body, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
}
