/*
 * ScreenStack uses a screen's number as its index into Templates, so renumbering an id means
 * reordering the template list with it.
 */
namespace Maltrove.Core.Screens;

/// <summary>The ids of the table's screens.</summary>
public enum InGameScreens
{
    Loading = 0,
    SocketMessage = 1,
    DiscardPopUp = 2,
    GroupPopUp = 3,
    SendCard = 4,
    MeldCard = 5,
    ResultScreen = 6,
    MessageScreen = 7,
    OpenCardHistory = 8,
    LeavePopUp = 9,
    Settings = 10,
    Chat = 11,
    PLAY_WITH_FRIENDS = 12,
    Emoji = 13,
    Scoreboard = 14,
    NULL = 15,
    Tournamentscreen = 16,
}
