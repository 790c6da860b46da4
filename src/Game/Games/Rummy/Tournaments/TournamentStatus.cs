using System.Globalization;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>
/// What the details of a tournament say and offer at a moment: the phase follows from the seconds left to the
/// round's start (negative once it has started), the entry window and the player's registration. Nothing of it
/// is stored; the countdown asks again every second.
/// </summary>
public sealed record TournamentStatus(string Status, string RemainingTime, string? Button, string Description, string UserRound)
{
    /// <summary>Registration closes this many seconds before a round starts.</summary>
    public const int MAX_TIME_TO_REGISTER_TOURNAMENT = 600;

    public const string Register = "Register";
    public const string UnRegister = "UnRegister";
    public const string Play = "PLAY";
    public const string SeeWinners = "See Winners";

    public const string LostText = "You lost this tournament, Register in other tournaments to play";
    public const string NotRegisteredText = "You have not registered to this tournament registration time is ended please join other tournaments";
    public const string AlreadyPlayedText = "You already played this round, wait for next round";
    public const string EndedText = "This tournament is ended";

    /// <summary>The phase of <paramref name="t"/> with <paramref name="secondsToStart"/> left and an entry window of <paramref name="joinWindow"/> seconds.</summary>
    public static TournamentStatus Of(Tournament t, double secondsToStart, int joinWindow)
    {
        ArgumentNullException.ThrowIfNull(t);
        var userRound = UserRoundText(t);
        if (t.isTournamentEnded)
        {
            return Ended(userRound);
        }

        var remaining = "Remaining Time : " + Format(TimeSpan.FromSeconds(secondsToStart));
        var behind = t.IsBehind;
        TournamentStatus status;
        if (secondsToStart > MAX_TIME_TO_REGISTER_TOURNAMENT)
        {
            var name = t.roundNo == 1 ? "Status : Registration" : "Status : Waiting";
            status = behind ? new(name, remaining, null, LostText, userRound)
                : t.roundNo == 1 ? new(name, remaining, t.isRegistered ? UnRegister : Register, "Registrations will close in  " + Format(TimeSpan.FromSeconds(secondsToStart - MAX_TIME_TO_REGISTER_TOURNAMENT)), userRound)
                : new(name, remaining, null, "Next round starting in " + Format(TimeSpan.FromSeconds(secondsToStart)), userRound);
        }
        else if (secondsToStart > 0)
        {
            var description = !t.isRegistered ? NotRegisteredText
                : behind ? LostText
                : "Registrations are closed now, Tournament is starting in  " + Format(TimeSpan.FromSeconds(secondsToStart));
            status = new("Status : Waiting to start game", remaining, null, description, userRound);
        }
        else if (secondsToStart > -joinWindow)
        {
            var description = !t.isRegistered ? NotRegisteredText
                : behind ? LostText
                : "Entrty will close in " + Format(TimeSpan.FromSeconds(secondsToStart + joinWindow));
            status = new("Status : Running", "Remaining Time : Running", t.isRegistered && !behind ? Play : null, description, userRound);
        }
        else
        {
            status = new("Status : Waiting", "Remaining Time : Waiting", null, "Waiting", userRound);
        }

        if (t.isLost)
        {
            return status with { Button = null, Description = LostText };
        }

        return t.isEntered && !behind ? status with { Button = null, Description = AlreadyPlayedText } : status;
    }

    public static TournamentStatus Ended(string userRound) =>
        new("Status : Ended", "Remaining Time : Ended", SeeWinners, EndedText, userRound);

    public static string UserRoundText(Tournament t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return "You Played Upto Round : "
            + (t.isRegistered ? Math.Min(t.roundNo, t.userRoundNo).ToString(CultureInfo.InvariantCulture) : "Not Registered");
    }

    /// <summary>Days (when any) then hours, minutes and seconds in two digits: 1:02:03:04, 00:00:59; a past time is 00:00:00.</summary>
    public static string Format(TimeSpan span)
    {
        static string Two(int value) => value <= 0 ? "00" : value.ToString("00", CultureInfo.InvariantCulture);
        var days = span.Days > 0 ? span.Days.ToString(CultureInfo.InvariantCulture) + ":" : string.Empty;
        return days + Two(span.Hours) + ":" + Two(span.Minutes) + ":" + Two(span.Seconds);
    }
}
