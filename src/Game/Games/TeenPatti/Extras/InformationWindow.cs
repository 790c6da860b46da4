using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Session;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's limits from the boot list's reply: for the row the table was taken from, the boot, the pot limit and
/// the chaal limit, each as "₹" and the amount. A reply that does not read, or a row it lacks, shows nothing.
/// </summary>
public sealed class InformationWindow : Component
{
    public readonly List<float> bet = [];
    public readonly List<float> chalLimit = [];
    public readonly List<float> entryFee = [];
    public readonly List<float> potlimit = [];

    public Text? bootLimitTxt;
    public Text? potLimitTxt;
    public Text? chalLimitTxt;

    /// <summary>The rows of a boot-list reply, in the reply's order.</summary>
    public void set_bets(string? data)
    {
        bet.Clear();
        chalLimit.Clear();
        entryFee.Clear();
        potlimit.Clear();
        if (responcebets.Read(data) is not { status: true } reply)
        {
            return;
        }

        foreach (var row in reply.result)
        {
            bet.Add(row.bm_amount);
            chalLimit.Add(row.bm_maxchal);
            entryFee.Add(row.bm_amount * 10);
            potlimit.Add(row.bm_maxpot);
        }
    }

    protected override void Awake() => set_bets(DataManager.Instance?.boolresponce_);

    protected override void OnEnable()
    {
        var i = GameServices.Of(World).Preferences.GetInt(BetCoin.BetIndexKey);
        Show(bootLimitTxt, bet, i);
        Show(potLimitTxt, potlimit, i);
        Show(chalLimitTxt, chalLimit, i);
    }

    private static void Show(Text? text, List<float> values, int i)
    {
        if (text != null)
        {
            text.Value = i >= 0 && i < values.Count ? "₹" + Play.TeenPattiRules.Amount(values[i]) : string.Empty;
        }
    }
}
