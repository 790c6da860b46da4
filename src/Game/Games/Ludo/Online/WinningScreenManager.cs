using System.Globalization;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The outcome panel of a match played online: the heading and message, the crown and the amount won or the
/// entry lost, the player's picture and name, and the player's wins and losses of this mode and pace, counted
/// here in the module's grid (columns: classic wins, quick wins, classic losses, quick losses).
/// </summary>
public sealed class WinningScreenManager : Component
{
    public const string WinMessage = "You win";
    public const string LoseMessage = "You Lose";
    public const string WinHeading = "Congratulations";
    public const string LoseHeading = "Better Luck";
    public const string TournamentWinHeading = "Congratulations!";
    public const string TournamentLoseHeading = "Better Luck!";
    public const string TournamentWon = "You won this round. Go ahed in same contest and check status.";
    public const string TournamentLost = "You lost this round. Better luck in next tournament.";

    public Text? headingText;
    public Text? messageText;
    public GameObject? onlineModeScreen;
    public GameObject? tournamentModeScreen;

    /// <summary>The grid's column: wins or losses, classic or quick.</summary>
    public static int Column(bool win, bool quick) => (win ? 0 : 2) + (quick ? 1 : 0);

    protected override void Start()
    {
        SocketController.instance?.SetSocketState(SocketState.NULL);
        ShowPlayersDetails();
        LudoTable.instance?.StopGame();
    }

    private void ShowPlayersDetails()
    {
        var m = HubManager.Instance?.matchDetail1 ?? new MatchDetails();
        var module = ModuleManager.instance;
        // The table's own player is the signed-in one; the module's record may still be its guest record.
        var me = HubManager.UserIdText;
        var win = m.winnersList.Count > 0 && m.winnersList[0] == me;
        var tournament = m.gameMode == GameMode.TOURNAMENT;
        onlineModeScreen?.SetActive(!tournament);
        tournamentModeScreen?.SetActive(tournament);
        var panel = tournament ? tournamentModeScreen : onlineModeScreen;
        Set(messageText, win ? WinMessage : LoseMessage);
        Set(headingText, tournament ? (win ? TournamentWinHeading : TournamentLoseHeading) : (win ? WinHeading : LoseHeading));
        var (wins, losses) = Count(module, m, win);
        Set(panel?.Find("Wins/Text"), wins.ToString(CultureInfo.InvariantCulture));
        Set(panel?.Find("Lose/Text"), losses.ToString(CultureInfo.InvariantCulture));
        if (tournament)
        {
            Set(panel?.Find("Message"), win ? TournamentWon : TournamentLost);
        }
        else if (panel != null)
        {
            panel.Find("Profile/Crwon")?.SetActive(win);
            Set(panel.Find("Profile/Coins"), win ? "+" + m.winnigAmount : "-" + m.entryAmount);
            // The name the table knows the player by (the server's), else the signed-in record's.
            var name = LudoTable.instance?.GetPlayerObject(me)?.userName ?? HubManager.Instance?.playerPersonalDetails?.userName ?? string.Empty;
            LudoPlayerPicture.Show(panel.Find("Profile/Mask/Photo")?.GetComponent<Image>(), LudoPlayerPicture.Own(), "own_profile", name);
            Set(panel.Find("Profile/Name"), name);
        }

        module?.SetPlayerProgressData(null, true);
    }

    // One more win or loss in the grid's row for the mode; answers the wins and losses of that mode and pace after it.
    private static (int Wins, int Losses) Count(ModuleManager? module, MatchDetails m, bool win)
    {
        var grid = module?.playerProgressData?.winMatches;
        var row = (int)m.gameMode;
        if (grid == null || row < 0 || row >= grid.GetLength(0))
        {
            return (0, 0);
        }

        grid[row, Column(win, m.isQuickMode)]++;
        return (grid[row, Column(true, m.isQuickMode)], grid[row, Column(false, m.isQuickMode)]);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }

    private static void Set(GameObject? holder, string text) => Set(holder?.GetComponent<Text>(), text);
}
