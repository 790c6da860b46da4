using System.Text.Json.Serialization;
using Maltrove.Games.CallBreak.Online;

namespace Maltrove.Games.CallBreak;

/// <summary>The serializers of the records the CallBreak table sends.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JoinRoom))]
[JsonSerializable(typeof(HeandBetsData))]
[JsonSerializable(typeof(TrunMove))]
public sealed partial class CallBreakJson : JsonSerializerContext;
