using System.Collections;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.TeenPatti.Online;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>
/// The table's way out: the leave message goes out through the socket client (after everything queued before it),
/// the connection closes, the Teen Patti objects go, and the hub scene loads and starts afresh.
/// </summary>
public sealed class TableScreenManager : Component
{
    /// <summary>The confirmed leave of the table menu, the exit dialog and a forced logout.</summary>
    public const int ConfirmedLeave = 3;

    private static readonly WorldStatic<TableScreenManager?> InstanceInWorld = new();

    public static TableScreenManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public bool leaving { get; private set; }

    /// <summary>Leaves the table of the world, or tears the Teen Patti session down when no table is up.</summary>
    public static void LeaveRoom(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Instance is { IsDestroyed: false } table)
        {
            table.LeaveRoomBTN(ConfirmedLeave);
        }
        else
        {
            TearDown(world);
        }
    }

    public void LeaveRoomBTN(int i)
    {
        if (i != ConfirmedLeave || leaving)
        {
            return;
        }

        leaving = true;
        GameManage.Instance?.pleaseWaitWin?.SetActive(true);
        StartCoroutine(Leave());
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void TearDown(World world)
    {
        Hub.Launcher.GameLaunchTable.TeenPattiOff(world);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            world.Destroy(manager.GameObject);
        }

        world.Scenes.LoadScene(0);
    }

    private IEnumerator Leave()
    {
        if (TestSocketIO.Instance is { IsDestroyed: false } socket)
        {
            var sent = false;
            StartCoroutine(socket.Leave(() => sent = true));
            yield return new WaitUntil(() => sent);
        }

        TearDown(World);
    }
}
