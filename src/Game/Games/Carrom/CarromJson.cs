using System.Text.Json.Serialization;

namespace Maltrove.Games.Carrom;

/// <summary>The serializers of the carrom records that travel whole: a shot and an aim.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CarromShot))]
[JsonSerializable(typeof(CarromAim))]
internal sealed partial class CarromJson : JsonSerializerContext;
