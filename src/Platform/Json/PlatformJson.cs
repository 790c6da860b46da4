using System.Text.Json.Serialization;

namespace Maltrove.Platform.Json;

/// <summary>The serializers of what the platform writes itself, generated when it is built.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PlatformJson : JsonSerializerContext;
