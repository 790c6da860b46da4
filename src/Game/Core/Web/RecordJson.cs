using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Core.Web;

/// <summary>
/// The generated serializers of the records the system writes and reads whole (request bodies, socket emits, stored
/// records). The records belong to the layers above the core, so the composition gives them when the assembly loads;
/// the core's writers (<see cref="RequestBody"/>, <see cref="Prefs.StoredJson"/>) ask for each record's when they
/// first meet it.
/// </summary>
public static class RecordJson
{
    private static IJsonTypeInfoResolver? records;

    /// <summary>Looks a type up in the given serializers; a type they do not know is refused.</summary>
    public static IJsonTypeInfoResolver Resolver { get; } = new Given();

    public static void Use(IJsonTypeInfoResolver serializers) => records = serializers;

    private sealed class Given : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) =>
            (records ?? throw new InvalidOperationException("No record serializers were given to the core.")).GetTypeInfo(type, options);
    }
}
