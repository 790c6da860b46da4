using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Hub;

/// <summary>The way back to a rummy table the player left unfinished, and the word on why a table sent the player back.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The object name of the resume control.</summary>
    public const string CurrentGameButtonName = "CurrentGameButton";

    /// <summary>The resume control, shown while a running table is recorded.</summary>
    public GameObject? currentGameButton;

    // Why the player was brought back from a table, for the next main menu to say; it outlives the table's root.
    private static readonly WorldStatic<string?> ReturnMessageInWorld = new();

    /// <summary>
    /// Has the next main menu say <paramref name="message"/> once it is up (the table that sends the player back
    /// says it too, but only for a moment, and a reconnect's own screens may cover it).
    /// </summary>
    public static void ShowOnReturn(string message) => ReturnMessageInWorld.Value = message;

    // Once the menu is shown and no fetching overlay covers it, the message waiting for it, if any, in the message box.
    private IEnumerator ShowReturnMessage()
    {
        yield return new WaitUntil(() => IsScreenActive(ScreenType.MAIN_MENU) && !IsScreenActive(ScreenType.FETCHING_DATA) && !IsScreenActive(ScreenType.LOADING));
        if (ReturnMessageInWorld.Value is { Length: > 0 } message)
        {
            ReturnMessageInWorld.Value = null;
            ShowMessage(message, null, "OK");
        }
    }

    /// <summary>Reopens the stored table: the room stored with it becomes the current room and the table resumes it.</summary>
    public void OnClickOnCurrentGame()
    {
        if (isButtonLock || GlobalGameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        Core.Sound.SoundManager.instance?.PlayClickSound();
        manager.isPreviousMatchAvailable = true;
        var room = RoomData.FromStoredJson(GameServices.Of(World).Prefs.GetString(PrefsKey.PreviousMatchDetails));
        if (room == null)
        {
            return;
        }

        manager.SetRoomData(room);
        GlobalGameManager.IsRoomJoiner = room.isRoomJoiner;
        manager.LoadScene(GameScenes.GamePlay);
    }
}
