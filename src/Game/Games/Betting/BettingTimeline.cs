namespace Maltrove.Games.Betting;

/// <summary>
/// Where a betting table stands in the server's round, from its countdowns: betting opens with every betting
/// countdown (0 included) and stays open until the first result countdown.
/// </summary>
public sealed class BettingTimeline
{
    public BettingPhase Phase { get; private set; } = BettingPhase.Waiting;

    /// <summary>Bets are taken.</summary>
    public bool isBetStart => Phase is BettingPhase.Open or BettingPhase.Closing;

    /// <summary>The seconds the current countdown last showed.</summary>
    public int Seconds { get; private set; }

    /// <summary>A betting countdown; true when it is the one that closes the window (0).</summary>
    public bool OnBettingCountdown(int seconds)
    {
        Seconds = seconds;
        Phase = seconds < 2 ? BettingPhase.Closing : BettingPhase.Open;
        return seconds == 0;
    }

    /// <summary>A result countdown; true when it is the first of the phase (betting has just closed).</summary>
    public bool OnResultCountdown(int seconds)
    {
        Seconds = seconds;
        var first = Phase != BettingPhase.Result;
        Phase = BettingPhase.Result;
        return first;
    }
}

/// <summary>The phases of a betting table's round as the client follows it.</summary>
public enum BettingPhase
{
    /// <summary>The table opened; no countdown yet.</summary>
    Waiting,

    /// <summary>A betting countdown of 2 s or more.</summary>
    Open,

    /// <summary>A betting countdown below 2 s; bets are still taken until the result phase.</summary>
    Closing,

    /// <summary>The result countdown: betting is closed.</summary>
    Result,
}
