using System.Collections;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Scheduling;

namespace Maltrove.TableShell;

/// <summary>The dispatcher of the table's buttons and the way back to the main menu.</summary>
public sealed partial class InGameUiManager
{
    public const string QuitQuestion = "Are you sure you wants to Quit this game?";

    /// <summary>Seconds the leave waits after queueing the leave message: one tick of the socket's send queue.</summary>
    public const float LeaveMessageSeconds = 0.2f;

    /// <summary>The leave procedure has started; it is one-way and runs once.</summary>
    public bool isLeavingTable;

    /// <summary>
    /// Every table button and the back key come here; locked events do nothing while the buttons are locked. The
    /// shell answers the way out, the settings, the chat and the scoreboard; every other event is the game's
    /// (<see cref="actions"/>).
    /// </summary>
    public void HandleUiEvents(InGameUiEvents eventType)
    {
        ClickSound.Play(World);
        var locked = eventType is InGameUiEvents.Leave_Room or InGameUiEvents.Discard or InGameUiEvents.Finish or InGameUiEvents.Group;
        if (locked && isButtonLock)
        {
            return;
        }

        switch (eventType)
        {
            case InGameUiEvents.Leave_Room:
                LoginSession.Instance?.GenrateExitDialog(false);
                break;
            case InGameUiEvents.GoToLobby:
                GoToMainMenu(false);
                break;
            case InGameUiEvents.QuitGame:
                ShowMessage(QuitQuestion, () => GoToMainMenu(true), () => ToggleScreen(InGameScreens.LeavePopUp, false), "Yes", "No");
                break;
            case InGameUiEvents.Settings:
                ToggleScreen(InGameScreens.Settings, !IsScreenActive(InGameScreens.Settings));
                break;
            case InGameUiEvents.Chat:
            case InGameUiEvents.Scoreboard:
                var screen = eventType == InGameUiEvents.Chat ? InGameScreens.Chat : InGameScreens.Scoreboard;
                var running = World.FindObjectOfType<IGameRound>() is { socketState: SocketState.Game_Running };
                ToggleScreen(screen, running && !IsScreenActive(screen));
                break;
            default:
                actions?.HandleUiEvents(this, eventType);
                break;
        }
    }

    /// <summary>
    /// Leaves the table for the main menu: the loading screen, the seats hidden, the leave message (when asked
    /// for, at an online table) given one send tick to go out, the stored table id cleared, the table flushed and
    /// the main-menu root shown. A second call while the first runs does nothing, so one leave message goes out.
    /// </summary>
    public void GoToMainMenu(bool isSendLeaveRequest)
    {
        if (isLeavingTable)
        {
            return;
        }

        isLeavingTable = true;
        StartCoroutine(WaitAndLeaveTable(isSendLeaveRequest));
    }

    private IEnumerator WaitAndLeaveTable(bool isSendLeaveTableRequest)
    {
        ToggleScreen(InGameScreens.Loading, true);
        World.FindObjectOfType<IGameTable>()?.HidePlayerUI();
        var online = (GlobalGameManager.Instance?.gameMode ?? GameMode.OFFLINE) != GameMode.OFFLINE;
        if (isSendLeaveTableRequest && online)
        {
            World.FindObjectOfType<IGameRound>()?.LeaveTable();
            yield return new WaitForSeconds(LeaveMessageSeconds);
        }

        yield return WaitForEndOfFrame.Instance;
        if (isSendLeaveTableRequest)
        {
            World.FindObjectOfType<IGameRound>()?.SetTableId(string.Empty, 0);
        }

        World.FindObjectOfType<IGameTable>()?.FlushGameData(false);
        GlobalGameManager.Instance?.LoadScene(GameScenes.MainMenu);
    }
}
