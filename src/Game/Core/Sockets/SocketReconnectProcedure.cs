using System.Collections;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Sockets;

/// <summary>
/// Brings a dropped socket back. Away from a table it retries quietly with growing waits for as long as it takes.
/// At a table it tells the player (the poor-network box and the "ReConnecting" overlay), tries for 30 s and then
/// lets the player choose: Retry starts over, Cancel leaves the table for the main menu. One procedure runs at a
/// time; it belongs to the client component and stops with it.
/// </summary>
public sealed class SocketReconnectProcedure
{
    public const string PoorNetworkMessage = "Poor Network connection, Please check your internet connection";
    public const string ReconnectFailedMessage = "ReConnect Attempt failed, please check your network connection";
    public const string ReConnectingText = "ReConnecting";
    public const string OkText = "OK";
    public const string RetryText = "Retry";
    public const string CancelText = "Cancel";

    /// <summary>Seconds a table waits for the connection before it asks the player.</summary>
    public const int AttemptLimit = 30;

    /// <summary>At a table a new attempt starts every this many seconds.</summary>
    public const int AttemptInterval = 5;

    /// <summary>The first wait between two quiet rounds; each later wait doubles, up to <see cref="LongestBackgroundWait"/>.</summary>
    public const int FirstBackgroundWait = 6;

    public const int LongestBackgroundWait = 30;

    /// <summary>The wait after <paramref name="wait"/> in the quiet rounds: doubled, up to the longest.</summary>
    public static int NextBackgroundWait(int wait) => Math.Min(wait * 2, LongestBackgroundWait);

    private readonly Component owner;
    private readonly ISocketReconnectTarget target;
    private readonly ILogger logger;
    private readonly Action? cancel;
    private readonly int attemptInterval;
    private Routine? routine;

    /// <param name="cancel">What "Cancel" runs after a failed attempt; by default the table's way back to the main menu.</param>
    /// <param name="attemptInterval">At a table, a new attempt starts every this many seconds.</param>
    public SocketReconnectProcedure(Component owner, ISocketReconnectTarget target, ILogger logger, Action? cancel = null, int attemptInterval = AttemptInterval)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(attemptInterval, 1);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(logger);
        this.owner = owner;
        this.target = target;
        this.logger = logger;
        this.cancel = cancel;
        this.attemptInterval = attemptInterval;
    }

    /// <summary>A procedure runs; a second one is not started meanwhile.</summary>
    public bool isProcedureRunning => routine is { IsRunning: true };

    public void StartReconnectProcedure()
    {
        if (!isProcedureRunning)
        {
            routine = owner.StartCoroutine(WaitForReconnect());
        }
    }

    private IEnumerator WaitForReconnect()
    {
        var table = LiveTable();
        if (table == null)
        {
            yield return SilentReconnect();
            yield break;
        }

        table.ShowMessage(PoorNetworkMessage, null, OkText);
        table.ShowSocketMessage(ReConnectingText);
        target.State = SocketState.ReConnecting;
        target.ReConnect();
        for (var i = 0; i < AttemptLimit; i++)
        {
            yield return new WaitForSeconds(1f);
            if (target.IsConnectionOpen)
            {
                break;
            }

            if (i % attemptInterval == 0)
            {
                target.ReConnect();
            }
        }

        // The overlay goes in both outcomes: a table whose session came back must not stay covered.
        table = LiveTable();
        table?.HideSocketMessage();
        if (table != null && !target.IsConnectionOpen)
        {
            // The overlay kept the poor-network box from being closed; the choice takes its place.
            table.HideMessage();
            table.ShowMessage(ReconnectFailedMessage, Retry, Cancel, RetryText, CancelText);
        }
    }

    private IEnumerator SilentReconnect()
    {
        var wait = FirstBackgroundWait;
        while (!target.IsConnectionOpen)
        {
            var web = WebServices.instance;
            if (web == null || web.IsDestroyed || web.IsInternetAvailable())
            {
                logger.LogInformation("{Client} Reconnecting in background (wait {Wait}s)", target.LogName, wait);
                target.State = SocketState.Connecting;
                target.ReConnect();
            }

            yield return new WaitForSeconds(wait);
            wait = NextBackgroundWait(wait);
        }
    }

    // The choice's box is on its way out as Retry runs; the poor-network box must not wait behind it.
    private void Retry()
    {
        LiveTable()?.HideMessage();
        StartReconnectProcedure();
    }

    private void Cancel()
    {
        if (cancel != null)
        {
            cancel();
        }
        else
        {
            LiveTable()?.GoToMainMenu(false);
        }
    }

    private IInGameScreenStack? LiveTable() => owner.World.FindObjectOfType<IInGameScreenStack>();
}
