using System.Text.Json.Serialization;

namespace Maltrove.Games.Ludo;

/// <summary>The serializers of the Ludo records that travel whole: the seat views the bot reads.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LudoSeatView))]
internal sealed partial class LudoJson : JsonSerializerContext;
