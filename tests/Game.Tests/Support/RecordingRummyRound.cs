/*
 * Stands in for a rummy connection by appending each request to Sent with the game time, so a test
 * can check both order and timing. Its table id, round and socket state are plain values that it
 * reports back.
 */
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Support;

/// <summary>A rummy game connection that records the messages the table shell queues, with the game times.</summary>
public sealed class RecordingRummyRound : Component, IGameRound, IAnimateRequestSender
{
    public List<(double Time, string Message)> Sent { get; } = [];

    public int roundNo { get; set; }

    public SocketState socketState { get; set; } = SocketState.Game_Running;

    public string tableId { get; private set; } = "T1";

    public void LeaveTable() => Sent.Add((Time.Time, "leftFromTable"));

    /// <summary>
    /// Updates the state as well as recording: SetTableId("T2", 3) leaves round 3 and logs
    /// "SetTableId(T2,3)".
    /// </summary>
    public void SetTableId(string id, int roundNoToSet)
    {
        tableId = id;
        roundNo = roundNoToSet;
        Sent.Add((Time.Time, $"SetTableId({id},{roundNoToSet})"));
    }

    public void RequestForLastRoundResult() => Sent.Add((Time.Time, "oldMatchResult"));

    public void SendAnimateRequest(string toUserId, string type) => Sent.Add((Time.Time, $"animate({toUserId},{type})"));
}
