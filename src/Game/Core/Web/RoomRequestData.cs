using System.Text.Json.Serialization;

namespace Maltrove.Core.Web;

/// <summary>
/// The room and player fields a table's join bodies share, written in this order; the commission always goes last,
/// after the fields a body of its own adds.
/// </summary>
public abstract class RoomRequestData
{
    public string? roomId;
    public string? players;
    public int gameOrpoint;
    public string? value;
    public string? pointvalue;
    public string? userId;
    public string? coins;
    public string? userName;
    public string? valueType;
    public string? gameType;
    public string? valueSubType;
    public string? ispractice;

    [JsonPropertyOrder(2)]
    public string? adminCommission;
}
