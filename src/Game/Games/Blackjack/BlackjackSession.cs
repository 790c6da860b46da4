using Maltrove.Engine.Core;

namespace Maltrove.Games.Blackjack;

/// <summary>
/// The room the lobby chose, which the table and its socket client read: the room id and the room's bet limits as
/// decimal text. It lives in the world, so it outlasts the hub scene the lobby belongs to.
/// </summary>
public static class BlackjackSession
{
    private static readonly WorldStatic<string> RoomIdInWorld = new(string.Empty);
    private static readonly WorldStatic<string> MinBetInWorld = new(string.Empty);
    private static readonly WorldStatic<string> MaxBetInWorld = new(string.Empty);

    public static string blackJack_roomId { get => RoomIdInWorld.Value; set => RoomIdInWorld.Value = value ?? string.Empty; }

    public static string blackJack_MinBet { get => MinBetInWorld.Value; set => MinBetInWorld.Value = value ?? string.Empty; }

    public static string blackJack_MaxBet { get => MaxBetInWorld.Value; set => MaxBetInWorld.Value = value ?? string.Empty; }
}
