using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Games.Rummy.Lobby;

/// <summary>
/// A room card with pickers for its seats and values. The lobby's practice card is one (<see cref="isOffline"/>):
/// a points game against bots on this device, with a choice of 2 or 6 seats and no value to pick.
/// </summary>
public sealed class Room : Component
{
    public const string PracticeTitle = "PRACTICE MODE";

    public bool isOffline;
    public Text? title;
    public Text? playerCountText;
    public Text? valueText;
    public RoomData roomData = new();
    public int playerIndex;
    public int valuesIndex;
    public List<string> playerCount = [];
    public List<string> roomValues = [];

    /// <summary>The practice game's record: no entry, no drop, the points limit.</summary>
    public static RoomData PracticeRoom(string seats) => new()
    {
        gameMode = GameMode.OFFLINE,
        gameType = GameType.POINT,
        roomId = "1",
        title = PracticeTitle,
        gameOrPoint = 0,
        requireAmountForEntry = "0",
        isDropAvailable = false,
        maxPointLimit = RoomListReader.MaxPointLimit,
        firstDrop = "0",
        middleDrop = "0",
        playersCount = seats,
    };

    public RoomData GetRoomData() => roomData;

    /// <summary>The seat picker: one step up or down, wrapping at both ends.</summary>
    public void OnChangePlayerCount(bool isIncrement)
    {
        SoundManager.instance?.PlayClickSound();
        if (playerCount.Count == 0)
        {
            return;
        }

        playerIndex = Step(playerIndex, playerCount.Count, isIncrement);
        roomData.playersCount = playerCount[playerIndex];
        SetText(playerCountText, roomData.playersCount);
    }

    /// <summary>The value picker: one step up or down, wrapping; the entry check follows the value.</summary>
    public void OnChangeValues(bool isIncrement)
    {
        SoundManager.instance?.PlayClickSound();
        if (roomValues.Count == 0)
        {
            return;
        }

        valuesIndex = Step(valuesIndex, roomValues.Count, isIncrement);
        roomData.values = roomValues[valuesIndex];
        roomData.requireAmountForEntry = RoomListReader.RequiredAmount(roomData);
        SetText(valueText, roomData.values);
    }

    /// <summary>The play button: a practice card starts its game without any login, wallet or network check.</summary>
    public void OnClickOnPlay()
    {
        if (isOffline && GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.SetGameMode(GameMode.OFFLINE);
        }

        SoundManager.instance?.PlayClickSound();
        MainMenuController.instance?.StartGame(roomData);
    }

    protected override void Start()
    {
        if (!isOffline)
        {
            return;
        }

        playerCount = ["2", "6"];
        playerIndex = Math.Clamp(playerIndex, 0, playerCount.Count - 1);
        roomData = PracticeRoom(playerCount[playerIndex]);
        SetText(title, roomData.title);
        SetText(playerCountText, roomData.playersCount);
    }

    private static int Step(int index, int count, bool up) => (((index + (up ? 1 : -1)) % count) + count) % count;

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
