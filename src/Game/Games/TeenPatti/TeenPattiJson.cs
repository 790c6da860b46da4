using System.Text.Json.Serialization;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;

namespace Maltrove.Games.TeenPatti;

/// <summary>The serializers of the records the Teen Patti table sends and reads.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JoinTable))]
[JsonSerializable(typeof(MoveCard))]
[JsonSerializable(typeof(Chal))]
[JsonSerializable(typeof(tip))]
[JsonSerializable(typeof(switchTable))]
[JsonSerializable(typeof(InvitePress))]
[JsonSerializable(typeof(responcebets))]
[JsonSerializable(typeof(RegisterData))]
public sealed partial class TeenPattiJson : JsonSerializerContext;
