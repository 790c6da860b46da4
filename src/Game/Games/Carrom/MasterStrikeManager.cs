/*
 * Runs one master strike session, driven by the panel buttons, the per-frame Update and the
 * striker's report of a finished shot. Start places the pieces, loads the last start time and
 * leaves the striker off; PlayFree or OnPurchasedMasterStrikerEarly then goes through StartPlay,
 * which enables the striker and stamps the start. ShotEnded must be called once per shot, after
 * everything has stopped: it prices the pieces counted by GoaledPuck, takes one shot away and
 * picks the panel to open. The fields chance, goaled, reward and showHelpTimerPanel carry the
 * state between these calls.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;
using Color = Maltrove.Engine.Rendering.Color;
using Mode = Maltrove.Games.Carrom.MasterStrikeReward.Mode;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The master strike: three pieces at random spots and a few shots to pocket them all, free once a day or at once
/// with early access, and more shots when they run out. What the pieces pocketed earn is announced, never credited:
/// nothing here touches a wallet or a server.
/// </summary>
public sealed class MasterStrikeManager : Component
{
    /// <summary>
    /// Holds UTC ticks as plain decimal text, written by StartPlay and read by StoredTime. Under
    /// another key the saved start would not be found and the default one would be used.
    /// </summary>
    public const string KEY_TIME = "master_strike_time";
    public const string CHANCE = "chance";

    private static readonly WorldStatic<MasterStrikeManager?> Current = new();

    /// <summary>
    /// Candidate spots: Start draws one spot from each of the three lists and puts a piece there.
    /// An empty list gives no piece, and so also one shot fewer.
    /// </summary>
    public List<Vector2> firstPucks = [];
    public List<Vector2> secondPucks = [];
    public List<Vector2> thirdPucks = [];
    public GameObject? puckParent;
    public readonly List<BoardBody> pucks = [];
    public Random random = Random.Shared;

    /// <summary>
    /// Shots left. After ShotEnded lowers it, it is also the index of the marker to grey out.
    /// </summary>
    public int chance;
    public int goaled;
    /// <summary>
    /// Its mode selects which row of LevelSettings prices the pocketed pieces, so the purchase
    /// methods change the mode and keep the amount.
    /// </summary>
    public MasterStrikeReward reward = new(MasterStrikeReward.Type.NONE, Mode.INITIAL, 0);
    public bool isShownRewarded;
    public long lasttime;
    public double waitMiliSeconds = MasterStrikeRules.WaitMilliseconds;
    /// <summary>
    /// True until a game starts. StartPlay clears it, and from then on Update leaves the panels
    /// alone.
    /// </summary>
    public bool showHelpTimerPanel = true;
    public bool canMoveStriker = true;
    public int STRIKE_CHANCE;
    public int STRIKE_CHANCE_EARLY;

    public OfflineStriker? striker;
    public StrikerMover? downStrikerMover;
    public List<Image> chanceSprites = [];
    public List<Image> chanceExtras = [];
    public Color chanceAvaibale = Color.FromHex("#F2C14E");
    public Color chanceUnAvaibale = Color.FromHex("#4A5470");

    public GameObject? helpPanel;
    public GameObject? timerPanel;
    public GameObject? earlyAccessPanel;
    public GameObject? buyPanel;
    public GameObject? rewardPanel;
    public Text? helpText;
    public Text? timerText;
    public Text? rewardText;
    public Text? maxCoinsText;
    public Text? maxGemsText;
    public Text? minCoinsText;
    public Text? earlyButtonText;

    private IPreferenceStore? prefs;
    private TimeProvider clock = TimeProvider.System;

    public static MasterStrikeManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>
    /// Without a level manager, each read gives fresh settings with the default numbers.
    /// </summary>
    private LevelSettings Levels => LevelManager.instance?.settings ?? new LevelSettings();

    /// <summary>The shot markers in order: the three of a game, with the two extra ones at either end after early access.</summary>
    public List<Image> Markers { get; } = [];

    /// <summary>A free game may start: a day has passed since the last start.</summary>
    public bool IsReady => (Now - new DateTime(lasttime, DateTimeKind.Utc)).TotalMilliseconds > waitMiliSeconds;

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        // Awake lets the first manager keep the slot, so only that one may empty it; a second one
        // being destroyed must not clear the first.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        // Without the services prefs stays null, so nothing is loaded or saved, and the clock
        // stays the system's.
        if (World.Services.Get<GameServices>() is { } services)
        {
            prefs = services.Preferences;
            clock = services.WallClock;
        }

        STRIKE_CHANCE = Levels.initialChance;
        STRIKE_CHANCE_EARLY = Levels.earlyAccessChance;
        reward = new MasterStrikeReward(MasterStrikeReward.Type.NONE, Mode.INITIAL, 0);
        lasttime = StoredTime();

        if (striker != null)
        {
            downStrikerMover?.SetStriker(striker.GameObject, 0);
        }

        // A game begins with the three plain markers only; the extras stay hidden until early
        // access adds them.
        Markers.Clear();
        Markers.AddRange(chanceSprites);
        foreach (var extra in chanceExtras)
        {
            extra.GameObject.SetActive(false);
        }

        foreach (var spots in new[] { firstPucks, secondPucks, thirdPucks })
        {
            if (spots.Count > 0 && puckParent != null)
            {
                var piece = CarromPieces.Make(World, puckParent, PuckColor.Color.BLACK, "MasterPuck_" + pucks.Count.ToString(CultureInfo.InvariantCulture), spots[random.Next(spots.Count)]);
                pucks.Add(piece.GetComponent<BoardBody>()!);
            }
        }

        // The first game gets one shot per placed piece, three when all the lists have spots.
        // STRIKE_CHANCE is used for bought shots instead.
        chance = pucks.Count;
        goaled = 0;
        SetStrikerEnabled(false);
        SetText(helpText, "Plot all coins using " + chance.ToString(CultureInfo.InvariantCulture) + " strike");
        // When the wait is still on, nothing is shown here: Update brings up the timer and early
        // access panels.
        if (IsReady)
        {
            timerPanel?.SetActive(false);
            helpPanel?.SetActive(true);
            SetInitialRewards();
        }
    }

    protected override void Update()
    {
        if (!showHelpTimerPanel)
        {
            return;
        }

        // The time left is the last start plus one day, less now: a start at 10:00:00 yesterday,
        // seen at 04:56:51 today, shows "5h 03m 09s". IsReady needs strictly more than the wait,
        // so at exactly one day this branch still runs.
        if (!IsReady)
        {
            SetEarlyRewards();
            earlyAccessPanel?.SetActive(true);
            timerPanel?.SetActive(true);
            helpPanel?.SetActive(false);
            SetText(timerText, MasterStrikeRules.TimerText(new DateTime(lasttime, DateTimeKind.Utc).AddMilliseconds(waitMiliSeconds) - Now));
        }
        else if (timerPanel is { ActiveSelf: true })
        {
            // The wait is over: the free game is offered with what it pays.
            timerPanel.SetActive(false);
            earlyAccessPanel?.SetActive(false);
            helpPanel?.SetActive(true);
            SetInitialRewards();
        }
    }

    /// <summary>A pocket took a piece: counted, and the piece leaves a second later.</summary>
    public void GoaledPuck(GameObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        // The piece stays in pucks after it is destroyed, so pucks.Count remains the number that
        // goaled has to reach in ShotEnded.
        goaled++;
        World.Destroy(piece, 1f);
    }

    /// <summary>The free game of the day starts.</summary>
    public void PlayFree()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        if (!IsReady)
        {
            return;
        }

        helpPanel?.SetActive(false);
        StartPlay();
    }

    /// <summary>Early access: five shots at once, whatever the cool-down.</summary>
    public void OnPurchasedMasterStrikerEarly()
    {
        // Neither the pieces nor goaled are reset, so buying again after the early shots run out
        // carries on with the same board.
        chance = STRIKE_CHANCE_EARLY;
        reward = reward with { mode = Mode.EARLY };
        // Three markers become five, one extra in front and one behind, which keeps the list in
        // step with their left-to-right places. A second purchase finds five and adds none.
        if (Markers.Count <= 3 && chanceExtras.Count >= 2)
        {
            Markers.Insert(0, chanceExtras[0]);
            Markers.Add(chanceExtras[1]);
            chanceExtras[0].GameObject.SetActive(true);
            chanceExtras[1].GameObject.SetActive(true);
        }

        ColourMarkers();
        timerPanel?.SetActive(false);
        earlyAccessPanel?.SetActive(false);
        SetText(earlyButtonText, "Play");
        StartPlay();
    }

    /// <summary>More shots once they have run out.</summary>
    public void OnPurchasedMasterStriker()
    {
        // StartPlay is not called here: the same game goes on, and the daily wait still counts
        // from its own start.
        chance = STRIKE_CHANCE;
        reward = reward with { mode = Mode.BUY };
        ColourMarkers();
        buyPanel?.SetActive(false);
        SetStrikerEnabled(true);
    }

    /// <summary>The offer of more shots is turned down: what the game earned shows.</summary>
    public void CloseFinishedPanel()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        buyPanel?.SetActive(false);
        // The amount is still 0 when no piece was pocketed, and then no reward panel opens. The
        // click has already sounded, hence no second sound.
        if (reward.amount != 0)
        {
            ShowReward(null);
        }
    }

    public void CollectReward()
    {
        rewardPanel?.SetActive(false);
        Audio_Manager.Play(Audio_Manager.PLAY_COIN_COLLECT);
    }

    public void GoToHome()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        World.Scenes.LoadScene(0);
    }

    public void PlayAgain()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        if (World.Scenes.ActiveScene is { } scene)
        {
            World.Scenes.LoadScene(scene.Name);
        }
    }

    /// <summary>A shot has come to rest: the reward for what is pocketed so far, one shot used, and the end of the game tested.</summary>
    public void ShotEnded()
    {
        // Priced from the total pocketed, so a new reward replaces the last one instead of adding
        // to it: in the first game one piece gives 500 coins, and a second turns that into 10
        // gems.
        reward = MasterStrikeRules.Reward(goaled, reward.mode, Levels, reward);
        chance = Math.Max(0, chance - 1);
        // Markers go dark from the end: 3 shots become 2 and Markers[2] is greyed. The floor of 0
        // above keeps the index from going negative.
        if (chance < Markers.Count)
        {
            Markers[chance].Color = chanceUnAvaibale;
        }

        if (prefs != null)
        {
            prefs.SetInt(CHANCE, chance);
            prefs.Save();
        }

        // Tested before the shots left, so clearing the board with the last shot shows the reward
        // and not an offer.
        if (goaled >= pucks.Count)
        {
            SetStrikerEnabled(false);
            if (!isShownRewarded && goaled > 0 && reward.amount != 0)
            {
                ShowReward(goaled >= 3 ? Audio_Manager.GAME_OVER : Audio_Manager.PLAY_WIN);
            }
        }
        else if (chance == 0)
        {
            SetStrikerEnabled(false);
            // A game in early mode is offered early access again at its own prices; the other two
            // modes get the offer of more shots.
            if (reward.mode == Mode.EARLY)
            {
                SetEarlyRewards();
                earlyAccessPanel?.SetActive(true);
            }
            else
            {
                SetBuyRewards();
                buyPanel?.SetActive(true);
            }
        }
    }

    public void SetInitialRewards() => ShowRewards(Levels.initialMaxCoins, Levels.initilaMaxGems, Levels.initialMinCoins);

    public void SetEarlyRewards() => ShowRewards(Levels.earlyMaxCoins, Levels.earlyMaxGems, Levels.earlyMinCoins);

    public void SetBuyRewards() => ShowRewards(Levels.buyMaxCoins, Levels.buyMaxGems, Levels.buyMinCoins);

    private void StartPlay()
    {
        SetStrikerEnabled(true);
        lasttime = Now.Ticks;
        if (prefs != null)
        {
            prefs.SetString(KEY_TIME, lasttime.ToString(CultureInfo.InvariantCulture));
            prefs.Save();
        }

        // The new stamp makes IsReady false at once, so without this Update would open the timer
        // panel over the running game.
        showHelpTimerPanel = false;
    }

    private void ShowReward(string? sound)
    {
        isShownRewarded = true;
        SetText(rewardText, MasterStrikeRules.RewardText(reward));
        rewardPanel?.SetActive(true);
        if (sound != null)
        {
            Audio_Manager.Play(sound);
        }
    }

    private void ShowRewards(int maxCoins, int maxGems, int minCoins)
    {
        SetText(maxCoinsText, maxCoins.ToString(CultureInfo.InvariantCulture));
        SetText(maxGemsText, maxGems.ToString(CultureInfo.InvariantCulture));
        SetText(minCoinsText, minCoins.ToString(CultureInfo.InvariantCulture));
    }

    private void ColourMarkers()
    {
        foreach (var marker in Markers)
        {
            marker.Color = chanceAvaibale;
        }
    }

    // The striker takes drags and shots only while a game is on.
    private void SetStrikerEnabled(bool state)
    {
        if (striker != null)
        {
            striker.Enabled = state;
        }
    }

    // The last start as stored ticks; a text that is no time counts as none stored.
    private long StoredTime()
    {
        var text = prefs?.GetString(KEY_TIME, MasterStrikeRules.DefaultLastTime.ToString(CultureInfo.InvariantCulture))
            ?? MasterStrikeRules.DefaultLastTime.ToString(CultureInfo.InvariantCulture);
        // NumberStyles.None accepts digits only, so signs and spaces are refused. The upper limit
        // keeps the ticks within what the DateTime constructor in IsReady accepts.
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            return ticks;
        }

        World.LoggerFactory.CreateLogger<MasterStrikeManager>().LogWarning("[MasterStrike] the stored start \"{Text}\" is no time; none counts as stored", text);
        return MasterStrikeRules.DefaultLastTime;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
