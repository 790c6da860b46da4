using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.BootList;

/// <summary>
/// The hub's Teen Patti screen: the boot rows of "/getBoots" for the chosen variant, each with Play Now when the
/// balance is at least ten boots and Add Money (the add-cash screen) otherwise. Play Now prepares the Teen Patti
/// session and loads the table scene, whose socket client joins with the chosen row.
/// </summary>
public sealed class BetCoin : Component
{
    public const string BootsPath = "/getBoots";
    public const string PlayNowText = "Play Now";
    public const string AddMoneyText = "Add Money";
    public const string BetIndexKey = "betIndex";
    public const string BetPosKey = "betpos";

    /// <summary>The minimum balance to sit is this many boots.</summary>
    public const int MinimumBoots = 10;

    private static readonly WorldStatic<BetCoin?> InstanceInWorld = new();

    private ILogger? logger;

    public static BetCoin? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public List<float> betAmount { get; private set; } = [];

    public List<float> entryFee { get; private set; } = [];

    public List<float> potlimit { get; private set; } = [];

    public Text? Header_txt;
    public GameObject? Context;
    public Func<GameObject, GameObject>? Header_bet;
    public GameObject? loading;
    public Sprite? add_money_sprite;
    public Text? bet_amount_txt;

    public int betIndex
    {
        get => GameServices.Of(World).Preferences.GetInt(BetIndexKey);
        set => GameServices.Of(World).Preferences.SetInt(BetIndexKey, value);
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<BetCoin>();

    private static Teenpatti_Games GameType => GlobalGameManager.Instance?.Teenpatti_GameType ?? Teenpatti_Games.Classic;

    public static string Title(Teenpatti_Games type) => type switch
    {
        Teenpatti_Games.AK47 => "AK47 Teenpatti",
        Teenpatti_Games.Muflish => "Muflis Teenpatti",
        Teenpatti_Games.Joker => "Joker Teenpatti",
        _ => "Teenpatti",
    };

    /// <summary>The row variant each game type lists: Classic 1, AK47 2, Muflis 3, Joker 4.</summary>
    public static int Filter(Teenpatti_Games type) => type switch
    {
        Teenpatti_Games.AK47 => 2,
        Teenpatti_Games.Muflish => 3,
        Teenpatti_Games.Joker => 4,
        _ => 1,
    };

    /// <summary>The player's balance: the hub's shown coins, as a decimal number; 0 when it does not read.</summary>
    public static decimal Balance() =>
        GlobalGameManager.Instance?.playerPersonalDetails.gamePoints is { Count: > 0 } points
        && decimal.TryParse(points[0], NumberStyles.Number, CultureInfo.InvariantCulture, out var balance)
            ? balance
            : 0m;

    /// <summary>Fetches the rows: a form of club, game type and boot game type, all "2".</summary>
    public void getbootslist()
    {
        var form = new HttpForm().AddField("club_id", "2").AddField("gametype", "2").AddField("bm_gametype", "2");
        GameServices.Of(World).Http.PostForm(TestSocketIO.getMyIp(World) + BootsPath, form, reply =>
        {
            if (IsDestroyed)
            {
                return;
            }

            DataManager.Ensure(World).boolresponce_ = reply.Body;
            set_bets(reply.Body);
        });
    }

    /// <summary>
    /// Builds the rows of the chosen variant from a reply; a reply that does not read or says no keeps the rows on
    /// screen. The position a row launches with counts every row of the reply.
    /// </summary>
    public void set_bets(string? data)
    {
        var filter = Filter(GameType);
        if (responcebets.Read(data) is not { status: true } reply)
        {
            Logger.LogInformation("The boot list reply held no rows; the list stays as it was.");
            return;
        }

        betAmount = [];
        entryFee = [];
        potlimit = [];
        foreach (var child in Context?.Children.ToList() ?? [])
        {
            World.Destroy(child);
        }

        var balance = Balance();
        for (var p = 0; p < reply.result.Count; p++)
        {
            var row = reply.result[p];
            if (row.bm_gametype == filter && Context != null && Header_bet != null)
            {
                AddRow(row, p, balance);
            }

            betAmount.Add(row.bm_amount);
            entryFee.Add(row.bm_startbuyin);
            potlimit.Add(row.bm_maxpot);
        }
    }

    /// <summary>Launches the table for the row at <paramref name="index"/> of the reply, with boot id <paramref name="id"/>.</summary>
    public void start_game(int index, int id)
    {
        if (index < 0 || index >= betAmount.Count)
        {
            return;
        }

        var manager = GlobalGameManager.Instance;
        var record = manager?.playerPersonalDetails;
        var balance = (float)Balance();
        var session = DataManager.Ensure(World);
        session.amount = balance;
        session.token = GlobalGameManager.UserIdText;
        session.setdata(new RegisterData
        {
            success = true,
            token = GlobalGameManager.UserIdText,
            data = new Data
            {
                avtarId = 1,
                name = record?.userName ?? string.Empty,
                _id = GlobalGameManager.UserIdText,
                isLogin = 1,
                amount = balance,
                email = record?.emailId ?? string.Empty,
                totalGamesPlayed = 10,
                mobile = record?.mobileNo ?? string.Empty,
            },
        });
        betIndex = index;
        loading?.SetActive(true);
        var prefs = GameServices.Of(World).Preferences;
        prefs.SetInt(TeenPattiNames.GameModeKey, GameType == Teenpatti_Games.Classic ? TeenPattiNames.Classic : TeenPattiNames.Variation);
        prefs.SetInt(BetPosKey, index);
        if (manager != null)
        {
            manager.roomPrice = betAmount[index];
            manager.mybootId = id;
        }

        World.Scenes.LoadScene(Table.TableScreenTemplate.SceneName);
    }

    public void Increase_BetAmount_BTN()
    {
        betIndex = 1;
        if (bet_amount_txt != null && betAmount.Count > 0)
        {
            bet_amount_txt.Value = Plain(betAmount[0]);
        }
    }

    public void Decrease_BetAmount_BTN()
    {
    }

    public void OnClickClose()
    {
        if (MainMenuController.instance is { IsDestroyed: false } menu && !menu.IsButtonLock())
        {
            menu.ToggleButtonLock(true);
            menu.DestroyOldScreens(ScreenType.Teenpatti, true, false);
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        if (Header_txt != null)
        {
            Header_txt.Value = Title(GameType);
        }

        getbootslist();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public static string Plain(float amount) => amount.ToString(CultureInfo.InvariantCulture);

    private void AddRow(boot_data row, int position, decimal balance)
    {
        var view = Header_bet!(Context!);
        SetText(view, BetCoinTemplate.BootName, Plain(row.bm_amount));
        SetText(view, BetCoinTemplate.MaxPlayerName, Plain(row.bm_maxplayer));
        var minimum = (decimal)row.bm_amount * MinimumBoots;
        SetText(view, BetCoinTemplate.MinEntryName, Plain(row.bm_amount * MinimumBoots));
        if (view.Find(BetCoinTemplate.PlayNowName)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        if (balance >= minimum)
        {
            var id = row.bm_id;
            button.OnClick.AddListener(() => start_game(position, id));
            return;
        }

        if (button.GameObject.GetComponent<Image>() is { } image && add_money_sprite != null)
        {
            image.Sprite = add_money_sprite;
        }

        SetText(button.GameObject, "Text", AddMoneyText);
        button.OnClick.AddListener(() => MainMenuController.instance?.HandleUiEvents(MainMenuButtonEvent.ADD_CASH));
    }

    private static void SetText(GameObject parent, string child, string value)
    {
        if (parent.Find(child)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
