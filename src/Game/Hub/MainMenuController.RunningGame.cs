using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

namespace Maltrove.Hub;

/// <summary>The way back to a rummy table the player left unfinished.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The object name of the resume control.</summary>
    public const string CurrentGameButtonName = "CurrentGameButton";

    /// <summary>The resume control, shown while a running table is recorded.</summary>
    public GameObject? currentGameButton;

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
