using System.Text.Json.Serialization;

namespace Maltrove.Games.Betting;

/// <summary>The serializers of the records every betting table writes; each betting game's module hands them to the composition with its own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Place_bet_andar_bahar))]
public sealed partial class BettingJson : JsonSerializerContext;
