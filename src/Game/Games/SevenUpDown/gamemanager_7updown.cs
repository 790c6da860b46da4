using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;

namespace Maltrove.Games.SevenUpDown;

/// <summary>
/// The Seven up down table: the three bet areas (below 7, exactly 7, above 7), the dice roll ending on the server's
/// two dice and their sum, the highlight of the winning range, the countdown, the balance, the area totals of the
/// bets the server echoed and the last results as coloured sums.
/// </summary>
public sealed class gamemanager_7updown : BettingTable
{
    /// <summary>The roll starts 1 s after the dice come, the result shows 2 s later and the table clears 5 s after that.</summary>
    public const float RollAt = 1f;
    public const float ResultAt = 3f;
    public const float ResetAfterResult = 5f;

    private static readonly WorldStatic<gamemanager_7updown?> InstanceInWorld = new();

    // The countdown's bare seconds, written into the label's own characters.
    private readonly CountdownTexts timeTexts = new(string.Empty, string.Empty);

    public static gamemanager_7updown? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The dice faces 1 to 6 (entry 0 is face 1).</summary>
    public List<Sprite?> diceFaces = [];
    public Image? diceImage;
    public Image? diceImage1;
    public GameObject? resultObj;
    public Text? resultText;
    public Text? TotalBetText;
    public GameObject? stopbetting;
    public GameObject? startbetting;

    /// <summary>Entry 0 lights a sum below 7, entry 1 exactly 7, entry 2 above 7.</summary>
    public List<GameObject> winAnimationObjList = [];
    public List<Image> historyBG = [];
    public List<Text> historyText = [];
    public Color downColor = Color.FromHex("#2F6FB5");
    public Color savenColor = Color.FromHex("#2FB36B");
    public Color upColor = Color.FromHex("#C0392B");

    /// <summary>The round's dice as face indexes, 0 to 5.</summary>
    public int dice1;
    public int dice2;

    protected override int AreaCount => SevenUpDownPayloads.Areas;

    protected override string Label => SevenUpDownModule.Label;

    protected override BettingSocketClient? Client => socket_controller_7updown.instance is { IsDestroyed: false } s ? s.Client : null;

    /// <summary>The chip name every chip on the table carries, by amount.</summary>
    public static string Chip(int amount) => "7updowncoin@" + amount.ToString(CultureInfo.InvariantCulture) + "_b";

    /// <summary>The highlight of a sum: 0 below 7, 1 for 7, 2 above.</summary>
    public static int HighlightOf(int sum) => sum < 7 ? 0 : sum == 7 ? 1 : 2;

    protected override string ChipName(int amount) => Chip(amount);

    protected override Vector2 ChipSpot(int type, Vector2 areaSize) => RandomIn(Math.Max(0f, areaSize.X / 2f - 50f), Math.Max(0f, areaSize.Y / 2f - 60f), 10f);

    public void update_place_bet_timmer(int time)
    {
        var closes = Timeline.OnBettingCountdown(time);
        waitForNextRoundObj?.SetActive(false);
        if (closes)
        {
            ShowBanner(stopbetting, 2f);
        }

        WriteTime(time);
    }

    public void WinningDountDown(int time)
    {
        if (time == 0)
        {
            ShowBanner(startbetting, 2f);
        }

        if (Timeline.OnResultCountdown(time))
        {
            DropUnechoed();
        }

        WriteTime(time);
    }

    public override void DrawTotals()
    {
        base.DrawTotals();
        if (TotalBetText != null)
        {
            TotalBetText.Value = Enumerable.Range(1, AreaCount).Sum(AreaTotal).ToString("0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The round's dice (1 to 6 each): the roll, then the faces, the sum and the highlight, then the reset.</summary>
    public void oNDICE_RESULT(int first, int second)
    {
        dice1 = first - 1;
        dice2 = second - 1;
        ShowFaces(null, null);
        Invoke(() => StartCoroutine(Roll()), RollAt);
        Invoke(() => Sound?.PlayDiceRollSound(), RollAt + 0.5f);
        Invoke(ShowResult, ResultAt);
    }

    /// <summary>The last results: cell i shows the sum of entry i in its range's colour; cells past the list keep theirs.</summary>
    public void SetHistory(IReadOnlyList<last_history> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count && i < historyBG.Count && i < historyText.Count; i++)
        {
            var sum = list[i].dice1 + list[i].dice2;
            historyBG[i].Color = HighlightOf(sum) switch
            {
                0 => downColor,
                1 => savenColor,
                _ => upColor,
            };
            historyText[i].Value = sum.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A new round: the chips leave, the totals clear, the result and the highlight go.</summary>
    public void ResetData()
    {
        ClearBets();
        if (TotalBetText != null)
        {
            TotalBetText.Value = string.Empty;
        }

        resultObj?.SetActive(false);
        foreach (var light in winAnimationObjList)
        {
            light.SetActive(false);
        }
    }

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start() => StartTable();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void WriteTime(int time) => timeTexts.Show(PlaceBet_time_txt, time);

    // The dice tumble through their faces until the result shows.
    private IEnumerator Roll()
    {
        for (var frame = 0; frame < 19; frame++)
        {
            ShowFaces(frame % 6, (frame + 3) % 6);
            yield return new WaitForSeconds(0.1f);
        }
    }

    private void ShowResult()
    {
        Sound?.StopDiceRollSound();
        ShowFaces(dice1, dice2);
        var sum = dice1 + dice2 + 2;
        resultObj?.SetActive(true);
        if (resultText != null)
        {
            resultText.Value = sum.ToString(CultureInfo.InvariantCulture);
        }

        for (var i = 0; i < winAnimationObjList.Count; i++)
        {
            winAnimationObjList[i].SetActive(i == HighlightOf(sum));
        }

        Invoke(ResetData, ResetAfterResult);
    }

    private void ShowFaces(int? first, int? second)
    {
        foreach (var (image, face) in new[] { (diceImage, first), (diceImage1, second) })
        {
            if (image != null)
            {
                image.Sprite = face is { } f && f >= 0 && f < diceFaces.Count ? diceFaces[f] : null;
                image.Color = face is null ? Color.Clear : Color.White;
            }
        }
    }
}
