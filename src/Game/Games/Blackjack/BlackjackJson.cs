using System.Text.Json.Serialization;

namespace Maltrove.Games.Blackjack;

/// <summary>The serializers of the Blackjack bodies the client sends, generated when it is built.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Online.BlackjackBetData))]
[JsonSerializable(typeof(Online.BlackjackActionData))]
internal sealed partial class BlackjackJson : JsonSerializerContext;
