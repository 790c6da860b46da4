using System.Globalization;
using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// One opponent's seat at a table: picture, name, an optional turn number and turn ring. An empty seat is hidden
/// and holds the user id "0".
/// </summary>
public sealed class opponenet_player_scripts : Component
{
    public const string EmptySeatUserId = "0";

    /// <summary>The seconds a turn ring starts with.</summary>
    public const float TurnSeconds = 30f;

    public Text? name_txt;
    public Text? turn_txt;
    public Image? profile;
    public string userid = EmptySeatUserId;
    public string userName = string.Empty;
    public Image? timer;
    public float timeRemaining = TurnSeconds;
    private bool running;

    /// <summary>The seat's turn clock runs; the seat takes no updates while it does not.</summary>
    public bool timerIsRunning
    {
        get => running;
        private set
        {
            running = value;
            UpdatesPaused = !value;
        }
    }

    /// <summary>The seat is on the right-hand side of the table (thrown emoji face toward it).</summary>
    public bool isPositionRight;

    private Texture? downloaded;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<opponenet_player_scripts>();

    /// <summary>Seats a user with a picture; a hidden seat does not fetch the picture.</summary>
    public void set_player_data(string pic, string name, string userid_)
    {
        userid = userid_ ?? EmptySeatUserId;
        userName = name ?? string.Empty;
        if (name_txt != null)
        {
            name_txt.Value = userName;
        }

        if (GameObject.ActiveInHierarchy && profile != null)
        {
            ShowInitials();
            GetImagesFull(pic);
        }
    }

    /// <summary>Seats a user with a turn number and no picture; the name and picture kept so far stay.</summary>
    public void set_player_data(string name, string userid_, int turn)
    {
        if (name_txt != null)
        {
            name_txt.Value = name ?? string.Empty;
        }

        if (turn_txt != null)
        {
            turn_txt.Value = turn.ToString(CultureInfo.InvariantCulture);
        }

        userid = userid_ ?? EmptySeatUserId;
    }

    /// <summary>Empties the seat and hides it.</summary>
    public void ClearSeat()
    {
        userid = EmptySeatUserId;
        userName = string.Empty;
        GameObject.SetActive(false);
    }

    public void StartTimer()
    {
        if (timer == null)
        {
            return;
        }

        timeRemaining = TurnSeconds;
        timerIsRunning = true;
        timer.FillAmount = 1f;
        timer.GameObject.SetActive(true);
    }

    public void StopTimer()
    {
        if (timer == null)
        {
            return;
        }

        timerIsRunning = false;
        timer.FillAmount = 1f;
        timer.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fetches the picture. A picture that arrives after the seat went to someone else is dropped, so no seat
    /// shows another player's face; a failed one leaves the default picture.
    /// </summary>
    public void GetImagesFull(string URl)
    {
        var web = WebServices.instance;
        if (string.IsNullOrWhiteSpace(URl) || web == null || web.IsDestroyed)
        {
            return;
        }

        var forUser = userid;
        web.DownloadImage(URl, "profile", texture =>
        {
            if (IsDestroyed || profile == null || forUser != userid)
            {
                Release(texture);
                return;
            }

            if (texture == null)
            {
                Logger.LogWarning("The picture of seat {Seat} could not be loaded; it keeps the default one.", Name);
                ShowDefaultPicture();
                return;
            }

            Release(downloaded);
            downloaded = texture;
            profile.Sprite = new Sprite("profile_" + forUser, texture);
            profile.Color = Color.White;
        });
    }

    protected override void Awake() => UpdatesPaused = !running;

    protected override void Update()
    {
        if (timerIsRunning && timer != null)
        {
            timeRemaining = MathF.Max(0f, timeRemaining - Time.DeltaTime);
            timer.FillAmount = timeRemaining / TurnSeconds;
        }
    }

    protected override void OnDestroy() => Release(downloaded);

    private void ShowDefaultPicture()
    {
        if (GlobalGameManager.Instance?.defaultUserProfileSprite is { } texture && profile != null)
        {
            profile.Sprite = new Sprite("profile_default", texture);
            profile.Color = Color.White;
            return;
        }

        ShowInitials();
    }

    private void ShowInitials()
    {
        if (profile != null)
        {
            profile.Sprite = AvatarArt.ForName(UiServices.Art(World), userName);
            profile.Color = Color.White;
        }
    }

    private void Release(Texture? texture)
    {
        if (texture != null && !ReferenceEquals(texture, GlobalGameManager.Instance?.defaultUserProfileSprite))
        {
            World.Services.Get<IRenderer>()?.ReleaseTexture(texture);
        }
    }
}
