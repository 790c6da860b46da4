using System.Globalization;
using Maltrove.Core.Session;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>A seat as the action panel's rules see it.</summary>
public readonly record struct SeatState(int SeatNo, bool InGame, bool Packed, string Label)
{
    public bool Active => InGame && !Packed;
}

/// <summary>What the side-show and show rule decided: null leaves a button as it is; <see cref="SideShowPos"/> is the asked seat's index, -1 when none.</summary>
public readonly record struct SideShowOffer(bool? SideShow, bool? Show, int SideShowPos);

/// <summary>A hand turned face up: the card on each face, and the dealt card a replaced face keeps on its overlay (null: no overlay).</summary>
public sealed record HandFaces(IReadOnlyList<int?> Faces, IReadOnlyList<int?> Overlays);

/// <summary>
/// The stakes and choices of a Teen Patti turn that the table works out for itself: the per-row tables, the stake
/// ceilings, when the stake may be doubled, when the look is forced, which of show and side show is offered, how
/// many cards a deal throws and how a hand with replaced cards is turned up. The server decides every outcome.
/// </summary>
public static class TeenPattiRules
{
    public const string Seen = "SEEN";
    public const string Blind = "BLIND";

    /// <summary>Blind moves after which the next own turn looks at the cards by itself.</summary>
    public const int ForcedLookAt = 4;

    /// <summary>The boot of each row position.</summary>
    public static IReadOnlyList<float> BootTable { get; } = [0.1f, 0.5f, 1, 2, 5, 10, 15, 20, 50, 80, 100, 150, 200, 250, 300, 350, 400, 450, 500];

    /// <summary>The chaal ceiling of each row position: 128 boots.</summary>
    public static IReadOnlyList<float> ChalLimit { get; } = [.. BootTable.Select(b => b * 128)];

    /// <summary>The pot ceiling of each row position: 1024 boots (the server applies it).</summary>
    public static IReadOnlyList<float> PotLimit { get; } = [.. BootTable.Select(b => b * 1024)];

    public static IReadOnlyList<float> BetAmount { get; } = [1, 2, 5, 10, 15, 20, 50, 80, 100, 150, 200, 250, 300, 350, 400, 450, 500, 550, 600];

    public static IReadOnlyList<float> EntryFee { get; } = [1, 5, 10, 20, 50, 100, 150, 200, 500, 800, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000];

    /// <summary>The ceiling of a stake at row position <paramref name="betpos"/>, half of it while blind; null outside the table.</summary>
    public static float? StakeCeiling(int betpos, bool seen) =>
        betpos >= 0 && betpos < ChalLimit.Count ? (seen ? ChalLimit[betpos] : ChalLimit[betpos] / 2) : null;

    /// <summary>Whether the stake may be doubled: only below the ceiling (a row without a ceiling never doubles).</summary>
    public static bool CanDouble(float stake, int betpos, bool seen) => StakeCeiling(betpos, seen) is { } limit && stake < limit;

    /// <summary>The amount the panel opens with, from the stored boot index (the first entry outside the table).</summary>
    public static float OpeningAmount(int betIndex) => BetAmount[betIndex >= 0 && betIndex < BetAmount.Count ? betIndex : 0];

    /// <summary>The stake the time-out's pack names: the last turn's stake, else the boot of the chosen row.</summary>
    public static float TimeOutStake(float? lastStake, int betIndex) =>
        lastStake ?? BootTable[betIndex >= 0 && betIndex < BootTable.Count ? betIndex : 0];

    /// <summary>A stake is affordable up to the whole balance.</summary>
    public static bool Affordable(decimal stake, decimal balance) => stake <= balance;

    public static bool IsForcedLook(int blindCount) => blindCount == ForcedLookAt;

    /// <summary>Cards a deal of <paramref name="selection"/> users throws; null for a count the deal does not serve (2 to 5).</summary>
    public static int? DealCount(int selection, bool twoCards) => selection is >= 2 and <= 5 ? selection * (twoCards ? 2 : 3) : null;

    /// <summary>
    /// The side-show and show rule for the seat at <paramref name="own"/> (-1: none). Over two active seats a seen
    /// player may ask the nearest earlier seat still in (seat numbers counting down, 0 to 4, at most three steps),
    /// which must be seen as well; with two or fewer the show is offered from the second round of turns on.
    /// </summary>
    public static SideShowOffer SideShowRule(IReadOnlyList<SeatState> seats, int own, int currentRound, int tableSeats = 5)
    {
        ArgumentNullException.ThrowIfNull(seats);
        if (seats.Count(s => s.Active) <= 2)
        {
            return new SideShowOffer(false, currentRound > 0, -1);
        }

        if (own < 0 || own >= seats.Count || seats[own].Label != Seen)
        {
            return new SideShowOffer(null, null, -1);
        }

        var no = seats[own].SeatNo;
        for (var step = 0; step < 3; step++)
        {
            no = no == 0 ? tableSeats - 1 : no - 1;
            var at = -1;
            for (var i = 0; i < seats.Count; i++)
            {
                if (seats[i].SeatNo == no)
                {
                    at = i;
                }
            }

            if (at < 0 || !seats[at].Active)
            {
                continue;
            }

            switch (seats[at].Label)
            {
                case Seen:
                    return new SideShowOffer(true, null, at);
                case Blind:
                    return new SideShowOffer(false, null, -1);
                default:
                    continue;
            }
        }

        return new SideShowOffer(false, null, -1);
    }

    /// <summary>
    /// A hand turned face up from its dealt cards and its final cards. With no final cards each face shows its dealt
    /// card; otherwise a face whose dealt card is not in the final hand shows the final card that took its place,
    /// in order, and keeps the dealt one on its overlay. A final hand that is short or names more new cards than
    /// there are replaced faces does not read, and the dealt cards show as they are.
    /// </summary>
    public static HandFaces Reveal(IReadOnlyList<int> dealt, IReadOnlyList<int> final)
    {
        ArgumentNullException.ThrowIfNull(dealt);
        ArgumentNullException.ThrowIfNull(final);
        var faces = new int?[3];
        var overlays = new int?[3];
        for (var k = 0; k < 3 && k < dealt.Count; k++)
        {
            faces[k] = dealt[k];
        }

        if (final.Count == 0 || dealt.Count < 3)
        {
            return new HandFaces(faces, overlays);
        }

        var replaced = Enumerable.Range(0, 3).Where(k => !final.Contains(dealt[k])).ToList();
        var incoming = final.Take(3).Where(n => !dealt.Contains(n)).ToList();
        if (final.Count < 3 || incoming.Count > replaced.Count)
        {
            return new HandFaces(faces, overlays);
        }

        for (var j = 0; j < incoming.Count; j++)
        {
            var p = replaced[j];
            overlays[p] = dealt[p];
            faces[p] = incoming[j];
        }

        return new HandFaces(faces, overlays);
    }

    /// <summary>Every amount the table shows, one way: as many decimals as it has (paise with two), never rounded.</summary>
    public static string Amount(decimal amount) => GlobalGameManager.FormatWalletAmount(amount);

    /// <summary>A float amount as the decimal it was written as (seven significant digits, as read).</summary>
    public static decimal ToDecimal(float amount) => decimal.Parse(amount.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    public static string Amount(float amount) => Amount(ToDecimal(amount));

    /// <summary>A shown amount read back; false for text that is not a finite number.</summary>
    public static bool TryRead(string? text, out decimal amount) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out amount);
}
