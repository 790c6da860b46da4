using System.Text.Json.Serialization;

namespace Maltrove.Games.Carrom.Online;

/// <summary>The serializers of the records the carrom match sends to its game server.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Carrom_SocketController.JoiningRequestDataCarrom))]
[JsonSerializable(typeof(EndGame))]
[JsonSerializable(typeof(MoveChal))]
[JsonSerializable(typeof(FoulCount))]
[JsonSerializable(typeof(CarromPuckSync))]
[JsonSerializable(typeof(CarromStrikeMove))]
[JsonSerializable(typeof(CarromStrikeAngel))]
[JsonSerializable(typeof(CarromStrikeForce))]
[JsonSerializable(typeof(CarromTurn))]
[JsonSerializable(typeof(SendDataCarromTurn))]
[JsonSerializable(typeof(SendDataPlayerInRoom))]
internal sealed partial class CarromOnlineJson : JsonSerializerContext;
