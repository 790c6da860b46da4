using System.Text.Json.Serialization;
using Maltrove.Games.TeenPatti.Online;

namespace Maltrove.Games.TeenPatti;

/// <summary>The serializers of the records the Teen Patti table sends and reads.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JoinTable))]
public sealed partial class TeenPattiJson : JsonSerializerContext;
