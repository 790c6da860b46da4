using System.Text.Json.Serialization;

namespace Maltrove.Core.Web;

/// <summary>The body of every game's join message; most games fill <see cref="RoomRequestData.userId"/> only.</summary>
public sealed class JoiningRequestData : RoomRequestData
{
    [JsonPropertyOrder(1)]
    public string? index;
}
