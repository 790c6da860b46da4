using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Platform.Http;
using Maltrove.Platform.Json;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Session;

/// <summary>
/// The Teen Patti session: who the player is and the Teen Patti balance (both in the preference store), the room
/// of the current table, the seats the last "join" announced and the raw boot-list reply. It outlives scene loads
/// (the first one is the instance, a later copy destroys itself) and goes when the player leaves the table or the
/// hub opens another game. It applies "join" and "disconnect" to the table.
/// </summary>
public sealed class DataManager : Component, ILingeringGameSession
{
    public const string ProfilePath = "/api/auth/me";

    private static readonly WorldStatic<DataManager?> InstanceInWorld = new();

    private ILogger? logger;

    public static DataManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public string roomId = string.Empty;

    public List<playerData> playerdata { get; } = [];

    public RegisterData registerData = new();

    /// <summary>The raw reply of the last "/getBoots".</summary>
    public string boolresponce_ = string.Empty;

    /// <summary>Sent by the switch-table request; nothing in the system writes it.</summary>
    public int roomPrice;

    public float amount
    {
        get => float.TryParse(Store.GetString(nameof(amount)), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 1f;
        set => Store.SetString(nameof(amount), value.ToString("R", CultureInfo.InvariantCulture));
    }

    public string token { get => Store.GetString(nameof(token)); set => Store.SetString(nameof(token), value); }

    public string userId { get => Store.GetString(nameof(userId)); set => Store.SetString(nameof(userId), value); }

    public string userName { get => Store.GetString(nameof(userName)); set => Store.SetString(nameof(userName), value); }

    public int avtarId { get => Store.GetInt(nameof(avtarId)); set => Store.SetInt(nameof(avtarId), value); }

    public int totalGamesPlayed { get => Store.GetInt(nameof(totalGamesPlayed)); set => Store.SetInt(nameof(totalGamesPlayed), value); }

    public int won { get => Store.GetInt(nameof(won)); set => Store.SetInt(nameof(won), value); }

    public int loss { get => Store.GetInt(nameof(loss)); set => Store.SetInt(nameof(loss), value); }

    public int music { get => Store.GetInt(nameof(music), 1); set => Store.SetInt(nameof(music), value); }

    public int sound { get => Store.GetInt(nameof(sound), 1); set => Store.SetInt(nameof(sound), value); }

    public int vibration { get => Store.GetInt(nameof(vibration), 1); set => Store.SetInt(nameof(vibration), value); }

    public string contact { get => Store.GetString(nameof(contact)); set => Store.SetString(nameof(contact), value); }

    public string email { get => Store.GetString(nameof(email)); set => Store.SetString(nameof(email), value); }

    private IPreferenceStore Store => GameServices.Of(World).Preferences;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<DataManager>();

    /// <summary>The session of the world, made (and kept alive) on first use.</summary>
    public static DataManager Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Instance is { IsDestroyed: false } kept)
        {
            return kept;
        }

        return world.CreateObject(nameof(DataManager)).AddComponent<DataManager>();
    }

    /// <summary>Takes an account record: it is kept and its fields stored.</summary>
    public void setdata(RegisterData register)
    {
        ArgumentNullException.ThrowIfNull(register);
        registerData = register;
        var data = register.data ?? new Data();
        userName = data.name ?? string.Empty;
        avtarId = data.avtarId;
        userId = data._id ?? string.Empty;
        totalGamesPlayed = data.totalGamesPlayed;
        won = data.won;
        loss = data.loss;
        music = data.music;
        sound = data.sound;
        vibration = data.vibration;
        amount = data.amount;
        contact = data.mobile ?? string.Empty;
    }

    /// <summary>
    /// "join": the seats become the ones announced, in the server's order; the room is theirs. Away from the table
    /// the table scene loads and fills them when it starts; at the table they are placed at once.
    /// </summary>
    public void OnJoinUser(JsonNode? data)
    {
        var users = TeenPattiPayload.Users(data);
        playerdata.Clear();
        foreach (var user in users)
        {
            playerdata.Add(new playerData { name = user.name, userId = user.userId, avatarId = user.avtarId, roomId = user.roomId, seatNo = user.seatNo });
            roomId = user.roomId;
            TestSocketIO.Instance?.SetTableId(user.roomId, 0);
        }

        if (Table.GameManage.Instance is { IsDestroyed: false } table)
        {
            table.OnSetPlayerData();
            return;
        }

        World.Scenes.LoadScene(Table.TableScreenTemplate.SceneName);
    }

    /// <summary>"disconnect": the player's seat is cleared and leaves the table's seat list; the entry stays until the next "join".</summary>
    public void OnDisconnectUser(JsonNode? data)
    {
        var id = TeenPattiPayload.UserId(data);
        if (id.Length == 0)
        {
            return;
        }

        Store.SetString(TestSocketIO.DisconnectUserPendingKey, id);
        if (playerdata.Exists(p => p.userId == id))
        {
            Table.GameManage.Instance?.RemoveSeat(id);
        }
    }

    /// <summary>
    /// The account fetch: "/api/auth/me" with the session's access token as its Bearer (the one token source);
    /// a reply that is not a successful account record changes nothing.
    /// </summary>
    public void GetUserData()
    {
        var services = GameServices.Of(World);
        var url = TestSocketIO.getMyIp(World) + ProfilePath;
        services.Http.Get(url, reply =>
        {
            if (IsDestroyed || reply.TransferFailure.Length > 0)
            {
                return;
            }

            if (SafeJson.Deserialize<RegisterData>(reply.Body, RequestBody.Options) is { success: true } record)
            {
                setdata(record);
            }
            else
            {
                Logger.LogInformation("The Teen Patti account reply was no successful account record; the session stays as it was.");
            }
        }, new HttpCallOptions { Bearer = services.Settings.AccessToken });
    }

    protected override void Awake()
    {
        if (!KeepAlive.Claim(InstanceInWorld, this))
        {
            return;
        }
    }

    protected override void Start()
    {
        if (ReferenceEquals(Instance, this) && Store.GetInt("isLogin") == 1)
        {
            GetUserData();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
