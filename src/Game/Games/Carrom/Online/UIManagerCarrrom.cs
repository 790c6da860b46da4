/*
 * Walks a player through a name entry by switching four panels: Awake shows only the login panel,
 * LoginButtonCLick swaps it for the join panel, and JoinCarromButtonClick asks the socket client
 * to join. The join call carries only the client's playerUserId, so here the typed name reaches
 * the client through the login step alone.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Carrom.Online;

/// <summary>The test screen's name entry: a name, then the join button, which asks the match's client to announce the player.</summary>
public sealed class UIManagerCarrrom : Component
{
    private static readonly WorldStatic<UIManagerCarrrom?> InstanceInWorld = new();

    public GameObject? loginPanelObj;
    public InputField? loginInputField;
    public GameObject? waitingJoinRoomObj;
    public GameObject? waitingPlayerSearchObj;
    public GameObject? joinRoomPanelObj;

    public static UIManagerCarrrom? Instance { get => InstanceInWorld.Value; private set => InstanceInWorld.Value = value; }

    protected override void Awake()
    {
        // Null and a destroyed instance both fail this pattern, so a new screen takes over; while
        // a live one is registered, a second only sets its own panels.
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }

        loginPanelObj?.SetActive(true);
        waitingJoinRoomObj?.SetActive(false);
        waitingPlayerSearchObj?.SetActive(false);
        joinRoomPanelObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not unregister the live screen.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void LoginButtonCLick()
    {
        // A missing field and a blank entry both end as an empty name, which leaves the panels
        // unchanged.
        var name = loginInputField?.Value.Trim() ?? string.Empty;
        if (name.Length == 0)
        {
            return;
        }

        Carrom_SocketController.Instance?.SetPlayerName(name);
        loginPanelObj?.SetActive(false);
        joinRoomPanelObj?.SetActive(true);
    }

    public void JoinCarromButtonClick()
    {
        if (Carrom_SocketController.Instance is { } client)
        {
            client.JoinPlayerInRoom(client.playerUserId);
        }

        // The join panel stays active too; ShowJoinPanel hides this one again.
        waitingJoinRoomObj?.SetActive(true);
    }

    /// <summary>The test client connected: the waiting and login panels give way to the join panel.</summary>
    public void ShowJoinPanel()
    {
        waitingJoinRoomObj?.SetActive(false);
        waitingPlayerSearchObj?.SetActive(false);
        loginPanelObj?.SetActive(false);
        joinRoomPanelObj?.SetActive(true);
    }
}
