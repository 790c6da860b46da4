using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A rummy table controller that records what the table shell asks of it, with the game times, and answers with
/// the state a test sets.
/// </summary>
public sealed class RecordingRummyTable : Component, IRummyTable
{
    public List<(double Time, string Call)> Calls { get; } = [];

    public int SeatedPlayerCount { get; set; }

    public bool HasOwnSeat { get; set; } = true;

    public bool UserBlocked { get; set; }

    public bool DropAllowed { get; set; } = true;

    public int Groups { get; set; }

    /// <summary>The last answer of the drag check.</summary>
    public bool? Dragging { get; private set; }

    public IEnumerable<string> Names => Calls.Select(c => c.Call);

    public void FlushGameData(bool isResetData) => Record($"FlushGameData({isResetData})");

    public void HidePlayerUI() => Record("HidePlayerUI");

    public bool IsUserBlockPopUpActive() => UserBlocked;

    public bool CanUseDropHere() => DropAllowed;

    public void OnDrop() => Record("OnDrop");

    public void PutSelectedCard(bool isFinish) => Record($"PutSelectedCard({isFinish})");

    public int GetTotalGroupNumbers() => Groups;

    public void MakeGroupOfSelectedCard()
    {
        Groups++;
        Record("MakeGroupOfSelectedCard");
    }

    public void AlignCards() => Record("AlignCards");

    public void ToggleDragging(bool isAllowed) => Dragging = isAllowed;

    private void Record(string call) => Calls.Add((Time.Time, call));
}
