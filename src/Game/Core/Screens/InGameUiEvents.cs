/*
 * Sent to HandleUiEvents by ButtonScript and the back key; NULL marks a button left unbound.
 */
namespace Maltrove.Core.Screens;

/// <summary>The table's button events.</summary>
public enum InGameUiEvents
{
    Leave_Room = 0,
    Discard = 1,
    Finish = 2,
    Group = 3,
    Drop = 4,
    Next = 5,
    Sort = 6,
    GoToLobby = 7,
    QuitGame = 8,
    Settings = 9,
    Chat = 10,
    Scoreboard = 11,
    NULL = 12,
}
