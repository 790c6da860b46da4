using System.Text.Json.Serialization;

namespace Maltrove.Games.Rummy;

/// <summary>
/// The serializers of the rummy records the client writes or reads whole (socket emits, the cards of a hand),
/// generated when it is built; the composition merges them with the system's.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Online.BotsCardData))]
[JsonSerializable(typeof(Online.CardDropData))]
[JsonSerializable(typeof(Online.CardGetData))]
[JsonSerializable(typeof(Online.JoinPrivateTableData))]
[JsonSerializable(typeof(Online.JoinRoomCodeRequestData))]
[JsonSerializable(typeof(Online.RejoinData))]
[JsonSerializable(typeof(Online.RoomCodeRequestData))]
[JsonSerializable(typeof(Online.SendCardData))]
[JsonSerializable(typeof(Online.SendMessageData))]
[JsonSerializable(typeof(Online.TournamentJoinRequest))]
[JsonSerializable(typeof(Online.UpdateSessionTableData))]
internal sealed partial class RummyJson : JsonSerializerContext;
