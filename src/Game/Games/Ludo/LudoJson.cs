using System.Text.Json.Serialization;
using Maltrove.Games.Ludo.Online;

namespace Maltrove.Games.Ludo;

/// <summary>The serializers of the Ludo records that travel whole: the seat views the bot reads, and the bodies the online table sends.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LudoSeatView))]
[JsonSerializable(typeof(connect_userdata))]
[JsonSerializable(typeof(JoiningRequestData))]
[JsonSerializable(typeof(ReconnectData))]
[JsonSerializable(typeof(DiceRequest))]
[JsonSerializable(typeof(TokenMoveRequest))]
[JsonSerializable(typeof(SendMessageData))]
[JsonSerializable(typeof(RoomCreateRequestData))]
[JsonSerializable(typeof(PrivateRoomJoinRequest))]
[JsonSerializable(typeof(sendjoinRequest_data))]
[JsonSerializable(typeof(apporuve_Join_data))]
[JsonSerializable(typeof(TableIdBody))]
[JsonSerializable(typeof(UserIdBody))]
internal sealed partial class LudoJson : JsonSerializerContext;
